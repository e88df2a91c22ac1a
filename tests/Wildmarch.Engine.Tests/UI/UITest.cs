using System.Numerics;
using Wildmarch.Engine.Input;
using Wildmarch.Engine.UI;

namespace Wildmarch.Engine.Tests.UI;

/// <summary>A canvas on the default 1280×720 screen and a scripted pointer.</summary>
public abstract class UITest : EngineTest
{
    protected ScriptedInput Pointer { get; } = new();
    protected GameObject Root { get; }

    protected UITest()
    {
        Runtime.Input.Source = Pointer;
        Root = new GameObject("Canvas");
        Root.AddComponent<Canvas>();
    }

    protected static GameObject Child(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform, false);
        UIRect.Of(o).Place(anchor, pos, size);
        return o;
    }

    /// <summary>Presses and releases the pointer at a screen point over two frames.</summary>
    protected void ClickAt(Vector2 screen)
    {
        Pointer.State.PointerPosition = screen;
        Pointer.State.PointerHeld = true;
        RunFrames(1);
        Pointer.State.PointerHeld = false;
        RunFrames(1);
    }

    protected static Vector2 CentreOf(GameObject o) => UIRect.Of(o).ScreenRect.Center;
}

/*
 * Builds a fixed scene in code, with no level or asset to load, so that window tests know what
 * should appear and where. Build makes the camera, light, shapes and effects through Shape, then
 * BuildUI hangs the widgets under one canvas through Child. Callers create a Runtime first, call
 * Build once, run the window, and then use the returned camera and button to work out screen
 * positions or listen for clicks.
 */
using System.Numerics;
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;
using Wildmarch.Engine.UI;
using EColor = Wildmarch.Engine.Color;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// A small scene for the window tests: a floor, coloured shapes (a red box at +X, a blue box at +Z), a camera
/// looking down at about 60°, a light, effects, and a canvas with a title, a button and filled images.
/// </summary>
internal sealed class TestScene
{
    public const string Title = "WILDMARCH";
    /// <summary>
    /// Both the shape's centre and the point a window test projects to the screen to sample a
    /// pixel, so moving a box here moves the check with it.
    /// </summary>
    public static readonly Vector3 RedBoxAt = new(4f, 0.6f, 0f);
    public static readonly Vector3 BlueBoxAt = new(0f, 0.6f, 4f);

    /// <summary>
    /// Null until Build has run: Build sets the camera, BuildUI the title and the button. An
    /// instance made with new alone has none of them.
    /// </summary>
    public Camera Camera { get; private set; } = null!;
    public UIText TitleText { get; private set; } = null!;
    public UIButton Button { get; private set; } = null!;

    public static TestScene Build()
    {
        var s = new TestScene();
        var camObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Looking at the origin from 12 up and 7 back gives a pitch of atan(12 / 7), about 60°.
        // Being on the -Z side with no X offset puts +X on the right of the picture and +Z towards
        // its top, which the projection test relies on.
        camObj.Transform.Position = new Vector3(0f, 12f, -7f);
        camObj.Transform.LookAt(new Vector3(0f, 0f, 0f));
        s.Camera = camObj.AddComponent<Camera>();
        s.Camera.FieldOfView = 50f;
        s.Camera.ClearColor = new EColor(0.09f, 0.1f, 0.14f);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(55f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 0.9f;

        // The centre lies half the 0.2 thickness below zero, so the floor's top is at y = 0 and
        // the other heights are measured from it.
        Shape("Floor", PrimitiveShape.Box, new Vector3(0f, -0.1f, 0f), new Vector3(18f, 0.2f, 18f), EColor.FromHex("#5b6b4e"));
        Shape("Red +X", PrimitiveShape.Box, RedBoxAt, new Vector3(1.2f), EColor.FromHex("#d9342b"));
        Shape("Blue +Z", PrimitiveShape.Box, BlueBoxAt, new Vector3(1.2f), EColor.FromHex("#2f6fdc"));
        Shape("Hero", PrimitiveShape.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.8f, 1f, 0.8f), EColor.FromHex("#f2c14e"));
        Shape("Orb", PrimitiveShape.Sphere, new Vector3(-3.5f, 0.7f, 1.5f), new Vector3(1.4f), EColor.FromHex("#9b5de5"));
        Shape("Post", PrimitiveShape.Cylinder, new Vector3(-3f, 1f, -2.5f), new Vector3(0.8f, 1f, 0.8f), EColor.FromHex("#8d99ae"));
        var cone = Shape("Spike", PrimitiveShape.Cone, new Vector3(2.5f, 0.5f, -2.5f), new Vector3(1f), EColor.FromHex("#e76f51"));
        cone.Emissive = new EColor(0.25f, 0.05f, 0f);
        Shape("Pad", PrimitiveShape.Plane, new Vector3(0f, 0.01f, -3f), new Vector3(2f, 1f, 2f), EColor.FromHex("#2a9d8f"));
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45° round a ring of radius 7: crate 0 is at (7, 0.4, 0), crate 1 at about
            // (4.95, 0.4, 4.95). The floor reaches 9 from the centre, so the whole ring stays on
            // it.
            float a = i * MathF.Tau / 8f;
            Shape("Crate" + i, PrimitiveShape.Box, new Vector3(MathF.Cos(a) * 7f, 0.4f, MathF.Sin(a) * 7f), new Vector3(0.8f), EColor.FromHex("#a8763e"));
        }

        var aim = new GameObject("Aim line").AddComponent<LineRenderer>();
        // Runs diagonally between the axes, clear of the red box on +X and the blue box on +Z,
        // whose pixels are sampled.
        aim.SetPositions([new Vector3(0f, 1f, 0f), new Vector3(2.5f, 1f, 2.5f)]);
        aim.StartWidth = 0.12f;
        aim.EndWidth = 0.02f;
        aim.StartColor = new EColor(1f, 0.3f, 0.3f);
        aim.EndColor = new EColor(1f, 0.3f, 0.3f, 0.2f);

        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(-3.5f, 1.6f, 1.5f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.StartColor = new EColor(1f, 0.85f, 0.3f);
        ps.EmissionRate = 40f;
        ps.StartSize = 0.15f;

        s.BuildUI();
        return s;
    }

    /// <summary>
    /// Returns the renderer so that a caller can set more on it, as the cone does with its glow.
    /// </summary>
    private static MeshRenderer Shape(string name, PrimitiveShape shape, Vector3 pos, Vector3 scale, EColor color)
    {
        var o = new GameObject(name);
        o.Transform.Position = pos;
        o.Transform.LocalScale = scale;
        var mr = o.AddComponent<MeshRenderer>();
        mr.Shape = shape;
        mr.Color = color;
        return mr;
    }

    private void BuildUI()
    {
        var root = new GameObject("HUD");
        root.AddComponent<Canvas>();

        var titleObj = Child(root, "Title");
        // Anchored to the top centre, 24 down. In a 1280 by 720 window that spans x 290 to 990 and
        // y 24 to 104; the title test counts bright pixels in a fixed box inside this area, so
        // move the two together.
        UIRect.Of(titleObj).Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(700f, 80f));
        TitleText = titleObj.AddComponent<UIText>();
        TitleText.Text = Title + "<size=45%>  v0.1</size>";
        TitleText.FontSize = 64f;
        TitleText.Bold = true;
        TitleText.Alignment = HorizontalAlign.Center;

        var bar = Child(root, "HP back");
        UIRect.Of(bar).Place(new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(260f, 26f));
        bar.AddComponent<UIImage>().Color = new EColor(0f, 0f, 0f, 0.6f);
        var fill = Child(bar, "HP fill");
        UIRect.Of(fill).Stretch(3f);
        var fillImg = fill.AddComponent<UIImage>();
        fillImg.Color = EColor.FromHex("#e63946");
        fillImg.FillMethod = FillMethod.Horizontal;
        // Set by hand to agree with the 65 / 100 text below; nothing links the two.
        fillImg.FillAmount = 0.65f;
        var hp = Child(bar, "HP text");
        UIRect.Of(hp).Stretch();
        var hpText = hp.AddComponent<UIText>();
        hpText.Text = "65 / 100";
        hpText.FontSize = 18f;
        hpText.Alignment = HorizontalAlign.Center;

        var skill = Child(root, "Skill");
        UIRect.Of(skill).Place(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(96f, 96f));
        skill.AddComponent<UIImage>().Sprite = new Sprite("Skill") { Background = EColor.FromHex("#264653"), Foreground = EColor.White, Glyph = "Q", Shape = BadgeShape.Circle };
        var cd = Child(skill, "Cooldown");
        UIRect.Of(cd).Stretch();
        var cdImg = cd.AddComponent<UIImage>();
        cdImg.Sprite = new Sprite("Cooldown") { Background = EColor.Black, Shape = BadgeShape.Circle };
        cdImg.Color = new EColor(1f, 1f, 1f, 0.6f);
        cdImg.FillMethod = FillMethod.Radial360;
        cdImg.FillOrigin = 2;
        cdImg.FillAmount = 0.4f;
        // The overlay covers the whole skill badge, so it is kept from being a pointer target
        // itself.
        cdImg.RaycastTarget = false;

        var btnObj = Child(root, "Start button");
        // Tests read the button's place from its laid-out rectangle, not from fixed pixels, so it
        // can be moved without changing them.
        UIRect.Of(btnObj).Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(240f, 64f));
        btnObj.AddComponent<UIImage>().Sprite = new Sprite("Button") { Background = EColor.FromHex("#e9c46a"), Shape = BadgeShape.RoundedSquare };
        Button = btnObj.AddComponent<UIButton>();
        var label = Child(btnObj, "Text");
        UIRect.Of(label).Stretch();
        var labelText = label.AddComponent<UIText>();
        labelText.Text = "Start";
        labelText.FontSize = 30f;
        labelText.Bold = true;
        labelText.Color = EColor.FromHex("#1d1d1d");
        labelText.Alignment = HorizontalAlign.Center;
    }

    /// <summary>
    /// The parent decides what a widget's placement is relative to: the fill stretches over its bar
    /// and the cooldown over its badge, not over the screen.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}

namespace Wildmarch.Game.UI;

/// <summary>Builds the screens' widgets: canvases, panels, texts, buttons and faders.</summary>
public static class UiBuild
{
    public static readonly Color Ink = Color.FromHex("#F4EFE3");
    public static readonly Color InkDim = Color.FromHex("#C9C2B2");
    public static readonly Color Accent = Color.FromHex("#E8A33D");
    public static readonly Color AccentDark = Color.FromHex("#9C5F16");
    public static readonly Color Panel = new(0.07f, 0.08f, 0.1f, 0.82f);

    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var o = new GameObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        UIRect.Of(o).Stretch();
        return canvas;
    }

    public static GameObject Node(Transform parent, string name)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent, false);
        UIRect.Of(o);
        return o;
    }

    public static UIImage Image(Transform parent, string name, Color color, Sprite? sprite = null)
    {
        var image = Node(parent, name).AddComponent<UIImage>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static UIText Text(Transform parent, string name, string text, float size, Color color,
        HorizontalAlign align = HorizontalAlign.Center, bool bold = false)
    {
        var t = Node(parent, name).AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.Bold = bold;
        return t;
    }

    /// <summary>A button: a coloured plate with a centred label child named "Text".</summary>
    public static UIButton Button(Transform parent, string name, string label, Action onClick, Color plate, Color ink, float fontSize = 28f)
    {
        var image = Image(parent, name, plate);
        var button = image.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = image;
        button.AddListener(onClick);
        var text = Text(image.Transform, "Text", label, fontSize, ink, HorizontalAlign.Center, bold: true);
        text.Rect.Stretch();
        return button;
    }

    /// <summary>Makes <paramref name="screen"/> a screen the keys and pad move through, starting on <paramref name="first"/>.</summary>
    public static UIFocusScope FocusScope(GameObject screen, UISelectable? first = null, Action<int>? onTab = null)
    {
        var scope = screen.GetComponent<UIFocusScope>() ?? screen.AddComponent<UIFocusScope>();
        scope.DefaultFocus = first;
        scope.OnTab = onTab;
        return scope;
    }

    /// <summary>An invisible clickable object: what a fader clicks when its fade is done.</summary>
    public static GameObject Trigger(Transform parent, string name, Action onClick)
    {
        var o = Node(parent, name);
        o.AddComponent<UIButton>().AddListener(onClick);
        return o;
    }

    /// <summary>A full-screen black cover with its fade animation; starts covering the screen, or hidden.</summary>
    public static ScreenFaderControl Fader(Transform canvas, string name, bool startCovered)
    {
        var image = Image(canvas, name, Color.Black);
        image.Rect.Stretch();
        FaderAnimation.AddTo(image.GameObject);
        var fader = image.GameObject.AddComponent<ScreenFaderControl>();
        if (!startCovered) image.GameObject.SetActive(false);
        return fader;
    }
}

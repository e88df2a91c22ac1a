using static Wildmarch.Game.UI.HudLayout;

namespace Wildmarch.Game.UI;

/// <summary>What a round button's caption says: a fixed word, or the key and the pad button that do the same.</summary>
public readonly record struct ButtonCaption(string Text, string? PadText = null)
{
    public static ButtonCaption Word(string key) => new(GUIManager.Localize(key));
    public static ButtonCaption Keys(string keyKey, string padKey) => new(GUIManager.Localize(keyKey), GUIManager.Localize(padKey));
}

/// <summary>
/// Builds a round button: a coloured rim, a dark face with the cool-down ring, the greyed picture with the picture
/// filling in over it from the bottom, the seconds left, the ready flash and a caption underneath. A click on it
/// is the UI's (the gun never fires at it); the player hooks its roll and skill to the buttons.
/// </summary>
public static class RoundButtonBuilder
{
    public static ActionButton Build(Transform root, string name, Vector2 position, float size, Color rim, Sprite icon, ButtonCaption caption, bool withLabel)
    {
        var node = UiBuild.Node(root, name);
        UIRect.Of(node).Place(BottomRight, position, new Vector2(size, size));
        var n = node.Transform;
        var rimImage = Disc(n, "Rim", rim, size);
        rimImage.RaycastTarget = true;
        var button = node.AddComponent<UIButton>();
        button.TargetGraphic = rimImage;
        float edge = MathF.Round(size / 11f);
        Disc(n, "Back", ButtonBack, size - edge);
        var ring = Disc(n, "Fill", UiBuild.Accent, size - 1.75f * edge, HudEffects.Ring);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillClockwise = true;
        float iconSize = MathF.Round(size * 0.62f);
        var inactive = Disc(n, "IconInactive", Greyed, iconSize, icon);
        var picture = Disc(n, "Icon", Color.White, iconSize, icon);
        picture.FillMethod = FillMethod.Vertical;
        picture.FillOrigin = 0;
        UIText? label = null;
        Engine.Animation.SimpleAnimation? efx = null;
        if (withLabel)
        {
            // the seconds read on a darkened face while the button cools down
            var shade = Disc(n, "CoolShade", ButtonBack.WithAlpha(0f), size - edge);
            label = Label(n, "FillLabel", "", MathF.Round(size * 0.36f), UiBuild.Ink, HorizontalAlign.Center, bold: true);
            label.Rect.Stretch();
            shade.GameObject.AddComponent<CoolDownShade>().label = label;
            var flash = Disc(n, "ReadyEfx", UiBuild.Accent, size, HudEffects.ThinRing);
            efx = HudEffects.AddReadyFlash(flash, UiBuild.Accent);
        }
        CaptionChip(n, size, caption);
        return new ActionButton(rimImage, ring, inactive, picture, label, efx);
    }

    private static void CaptionChip(Transform button, float size, ButtonCaption caption)
    {
        float chipHeight = caption.PadText == null ? 20f : 18f;
        var tag = Plate(button, "CaptionPlate", new Color(0.07f, 0.08f, 0.1f, 0.7f));
        tag.Rect.Place(Bottom, new Vector2(0f, -chipHeight - 3f), new Vector2(caption.PadText == null ? 64f : size + 8f, chipHeight));
        var text = Label(tag.Transform, "Caption", caption.Text, caption.PadText == null ? 14f : 13f, UiBuild.Ink, HorizontalAlign.Center, bold: true);
        text.Rect.Stretch();
        if (caption.PadText == null) return;
        DeviceText.Attach(text, () => DeviceText.OnPad ? caption.PadText : caption.Text);
    }
}

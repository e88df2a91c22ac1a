namespace Wildmarch.Game.UI;

/// <summary>Darkens a button's face while its cool-down label shows seconds, so the number reads over the picture.</summary>
public class CoolDownShade : Behaviour
{
    public UIText? label;
    public float alpha = 0.62f;
    private UIImage? _image;

    protected override void Awake() => _image = GetComponent<UIImage>();

    protected override void LateUpdate()
    {
        if (_image == null || label == null) return;
        _image.Color = _image.Color.WithAlpha(label.Text.Length > 0 ? alpha : 0f);
    }
}

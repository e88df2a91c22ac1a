namespace Wildmarch.Engine.UI;

/// <summary>
/// A choice among <see cref="Count"/> values (a volume in tens, a display mode): left and right while focused
/// step it, the confirm button steps it on and wraps round, a click on its left third steps back and anywhere
/// else steps on. The game writes the value's text from <see cref="OnChanged"/>.
/// </summary>
public sealed class UIStepper : UISelectable, IPointerClickHandler
{
    private int _index;

    public int Count { get; set; } = 2;

    /// <summary>Called with the new index whenever the player changes it.</summary>
    public List<Action<int>> OnChanged { get; } = new();

    public int Index
    {
        get => _index;
        set => _index = Math.Clamp(value, 0, Math.Max(0, Count - 1));
    }

    public void OnPointerClick(PointerEventData e)
    {
        var r = UIRect.Of(GameObject).ScreenRect;
        Step(e.Position.X < r.X + r.Width / 3f && !e.Synthetic ? -1 : 1, wrap: true);
    }

    public override void Submit() => Step(1, wrap: true);

    public override bool Adjust(int step)
    {
        Step(step, wrap: false);
        return true;
    }

    /// <summary>Moves by <paramref name="step"/>, stopping at the ends unless <paramref name="wrap"/>.</summary>
    public void Step(int step, bool wrap)
    {
        if (!IsInteractable || Count <= 0) return;
        int next = _index + step;
        next = wrap ? ((next % Count) + Count) % Count : Math.Clamp(next, 0, Count - 1);
        if (next == _index) return;
        _index = next;
        foreach (var a in OnChanged.ToArray()) a(next);
    }
}

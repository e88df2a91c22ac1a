namespace Wildmarch.Engine.UI;

/// <summary>A button: a click (press and release over it, or <see cref="EventSystem.ExecuteClick"/>) runs every action in <see cref="OnClick"/>.</summary>
public sealed class UIButton : UISelectable, IPointerClickHandler
{
    /// <summary>Actions run in order on each click.</summary>
    public List<Action> OnClick { get; } = new();

    public void AddListener(Action action) => OnClick.Add(action);

    public void OnPointerClick(PointerEventData e) => Press();

    public override void Submit() => Press();

    /// <summary>Runs the click actions if the button is interactable.</summary>
    public void Press()
    {
        if (!IsInteractable) return;
        foreach (var a in OnClick.ToArray()) a();
    }
}

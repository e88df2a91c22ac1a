namespace Wildmarch.Game.Core;

public enum AutoDeactiveType { Deactive = 0, Destroy = 1 }

/// <summary>Deactivates or destroys its object <see cref="yieldTime"/> seconds of game clock after each enabling.</summary>
public class AutoDeactive : Behaviour
{
    public AutoDeactiveType type = AutoDeactiveType.Deactive;
    public float yieldTime = 0.25f;

    protected override void OnEnable() => Invoke(nameof(Deactive), yieldTime);

    // A delayed call outlives deactivation; drop it so a pooled object taken again gets only its new delay.
    protected override void OnDisable() => CancelInvoke(nameof(Deactive));

    public void Deactive()
    {
        if (type == AutoDeactiveType.Destroy) Destroy(GameObject);
        else GameObject.SetActive(false);
    }
}

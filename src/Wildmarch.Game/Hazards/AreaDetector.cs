using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Hazards;

/// <summary>
/// A small volume at a character's feet. While it stands in ground tagged "SlowingArea" the character's area speed
/// factor is <see cref="slowDownSpeed"/>; leaving such ground sets it back to 1 (the stay of another slowing area it
/// still stands in sets it again the same step). A character that dies inside, or whose detector is switched off
/// there, gets its full speed back: no exit would ever come for it.
/// </summary>
public class AreaDetector : Behaviour
{
    public const string SlowingAreaTag = "SlowingArea";

    public Character? character;
    public float slowDownSpeed = 0.65f;

    protected override void Awake() => character ??= GetComponentInParent<Character>();

    protected override void FixedUpdate()
    {
        if (character is { m_Health.IsDead: true, m_TarMoveSpeedAreaMultipler: not 1f }) character.ResetMoveSpeedAreaMultipler();
    }

    protected override void OnDisable()
    {
        if (character != null && Alive.Is(character)) character.ResetMoveSpeedAreaMultipler();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (character is { m_Health.IsDead: true }) return;
        if (other.GameObject.Tag == SlowingAreaTag) character?.SetMoveSpeedAreaMultipler(slowDownSpeed);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == SlowingAreaTag) character?.SetMoveSpeedAreaMultipler(1f);
    }
}

/// <summary>Puts an <see cref="AreaDetector"/> under a character: a small volume at its feet on the "Area" layer.</summary>
public static class AreaDetectors
{
    public static AreaDetector AddTo(GameObject character, float radius = 0.3f)
    {
        var o = new GameObject("AreaDetector") { Layer = Math.Max(0, Physics.NameToLayer("Area")) };
        o.Transform.SetParent(character.Transform, false);
        var volume = o.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = radius;
        volume.Center = new Vector3(0f, radius, 0f);
        return o.AddComponent<AreaDetector>();
    }
}

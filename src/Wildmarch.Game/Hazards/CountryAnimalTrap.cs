using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Physics;

namespace Wildmarch.Game.Hazards;

/// <summary>Open jaws on the floor: whatever steps between them makes them snap (the animation does the rest).</summary>
public class CountryAnimalTrap : Behaviour
{
    public SimpleAnimation? anim;

    protected override void OnTriggerEnter(Collider other) => anim?.Play();
}

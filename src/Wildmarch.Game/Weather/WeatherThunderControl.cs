using Wildmarch.Engine.Animation;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Weather;

/// <summary>
/// Thunder while its object is on: at random intervals within <see cref="intervalRange"/> one of the flash clips of
/// <see cref="anim"/> plays (the sky lights up) and the thunder sounds.
/// </summary>
public class WeatherThunderControl : Behaviour
{
    public SimpleAnimation? anim;
    public Vector2 intervalRange = new(1f, 10f);
    public AudioClip? sfx;
    public float nextThunderInSec;
    public int clipCounts;
    public string[] clipNames = [];

    /// <summary>How many times it has thundered.</summary>
    public int Thunders { get; private set; }

    protected override void Awake()
    {
        clipCounts = anim?.ClipCount ?? 0;
        clipNames = anim?.ClipNames ?? [];
    }

    protected override void OnEnable()
    {
        NextThunder();
        anim?.Stop();
    }

    protected override void Update()
    {
        if (Time.Now < nextThunderInSec) return;
        PlayThunder();
        NextThunder();
    }

    private void NextThunder() => nextThunderInSec = Time.Now + GameRandom.Range(intervalRange.X, intervalRange.Y);

    public void PlayThunder()
    {
        Thunders++;
        if (anim != null && clipCounts > 0) anim.Play(clipNames[GameRandom.Range(0, clipCounts)]);
        if (AudioManager.instance != null && sfx != null) AudioManager.instance.PlayAudio(sfx);
    }
}

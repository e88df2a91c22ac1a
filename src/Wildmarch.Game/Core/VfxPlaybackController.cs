/*
 * Play and Stop walk five arrays of effect parts in the same order, switching animators through
 * one shared bool parameter. Both loop to counts stored by CacheArrayLength, not to the arrays'
 * live lengths. Awake takes those counts, so the arrays must be filled by then or counted again.
 */
using Wildmarch.Engine.Animation;

namespace Wildmarch.Game.Core;

/// <summary>Switches a group of effect parts on and off together: objects, particles, clips, state machines and sounds.</summary>
public class VfxPlaybackController : Behaviour
{
    private static readonly int AnimID_Play = Animator.StringToHash("IsPlaying");

    public GameObject[] objects = [];
    public ParticleSystem[] particleSystems = [];
    public SimpleAnimation[] animations = [];
    public Animator[] animators = [];
    public AudioSource[] audioSources = [];

    private int _objectCount, _particleCount, _animationCount, _animatorCount, _audioCount;

    protected override void Awake() => CacheArrayLength();

    /// <summary>
    /// Needed again after an array is replaced: with 3 counted, a new array of 5 leaves its last
    /// two parts untouched, while one of 2 throws at index 2.
    /// </summary>
    public void CacheArrayLength()
    {
        _objectCount = objects.Length;
        _particleCount = particleSystems.Length;
        _animationCount = animations.Length;
        _animatorCount = animators.Length;
        _audioCount = audioSources.Length;
    }

    public void Play()
    {
        // Objects are activated first, so parts sitting on them are not started while their object
        // is still off.
        for (int i = 0; i < _objectCount; i++) objects[i].SetActive(true);
        for (int i = 0; i < _particleCount; i++) particleSystems[i].Play();
        for (int i = 0; i < _animationCount; i++) animations[i].Play();
        for (int i = 0; i < _animatorCount; i++) animators[i].SetBool(AnimID_Play, true);
        for (int i = 0; i < _audioCount; i++) audioSources[i].Play();
    }

    public void Stop()
    {
        for (int i = 0; i < _objectCount; i++) objects[i].SetActive(false);
        for (int i = 0; i < _particleCount; i++) particleSystems[i].Stop();
        for (int i = 0; i < _animationCount; i++) animations[i].Stop();
        for (int i = 0; i < _animatorCount; i++) animators[i].SetBool(AnimID_Play, false);
        for (int i = 0; i < _audioCount; i++) audioSources[i].Stop();
    }
}

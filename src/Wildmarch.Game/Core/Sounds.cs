namespace Wildmarch.Game.Core;

/// <summary>The game's sounds by name, from their resource paths under "Audio/" (the templates register them).</summary>
public static class Sounds
{
    public const string Folder = "Audio/";

    public static AudioClip? Load(string name) => GameResources.Load<AudioClip>(Folder + name);
}

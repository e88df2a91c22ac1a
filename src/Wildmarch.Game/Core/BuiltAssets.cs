namespace Wildmarch.Game.Core;

/// <summary>
/// Pictures and animator controllers the game draws or builds in code, made the first time a game asks and kept
/// in that game's resources under "Built/": games side by side (tests) each have their own, and a finished game's
/// go with it.
/// </summary>
public static class BuiltAssets
{
    public const string Folder = "Built/";

    public static T Get<T>(string name, Func<T> build) where T : class
    {
        var resources = Runtime.Current.Resources;
        var path = Folder + name;
        if (resources.TryLoad<T>(path) is { } made) return made;
        var built = build();
        resources.Register(path, built);
        return built;
    }
}

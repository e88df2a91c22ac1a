using Wildmarch.Engine.Physics;

namespace Wildmarch.Game.Core;

/// <summary>
/// The layer table and collision matrix the game was built with (content/Settings/Physics.json, compiled into the
/// assembly). A missing or damaged settings file falls back to it, so the levels stay winnable: with layer 0 alone,
/// shots pass through walls and enemies and no trigger fires.
/// </summary>
public static class BuiltInPhysics
{
    private const string ResourceName = "Wildmarch.BuiltIn.Physics.json";

    public static void Register(ResourceRegistry resources) =>
        resources.RegisterFactory(PhysicsSettings.BuiltInPath, Load);

    public static PhysicsSettings Load()
    {
        using var stream = typeof(BuiltInPhysics).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game was built without its {ResourceName}.");
        using var reader = new StreamReader(stream);
        return PhysicsSettings.Parse(reader.ReadToEnd(), "the built-in " + PhysicsSettings.ResourcePath);
    }
}

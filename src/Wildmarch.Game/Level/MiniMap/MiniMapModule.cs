namespace Wildmarch.Game.Level.MiniMap;

/// <summary>A module the mini-map grower joins: its kinds (a first tag "corridor" exempts it from the overlap report).</summary>
public class MiniMapModule : Behaviour
{
    public const string CorridorTag = "corridor";

    public string[] Tags = [];
    /// <summary>Authoring value; nothing reads it.</summary>
    public float Angle;

    public bool IsCorridor => Tags.Length > 0 && Tags[0] == CorridorTag;

    /// <summary>The connectors on this object and its active descendants.</summary>
    public MiniMapModuleConnector[] GetExits() => GetComponentsInChildren<MiniMapModuleConnector>();
}

/// <summary>A reserved link record between a module and one of its connectors; nothing sets or reads it.</summary>
public sealed class ConnectInfo
{
    public MiniMapModule? moduel;
    public MiniMapModuleConnector? connector;
}

/// <summary>An exit of a module (a direct child of it): which kinds may attach here, and whether it is the module's
/// own exit to use when it is attached to another. Its placement is the doorway point, facing out.</summary>
public class MiniMapModuleConnector : Behaviour
{
    public string[] Tags = [];
    public bool IsDefault;
    public ConnectInfo CInfo = new();
}

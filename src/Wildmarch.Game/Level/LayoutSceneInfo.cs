namespace Wildmarch.Game.Level;

/// <summary>One layout scene loaded for the level: the scene, its placed footprint, the room scene to load for it.</summary>
public sealed class LayoutSceneInfo
{
    public Scene _LayoutScene;
    public ModuleLayout _LayoutModule;
    public string _RealSceneName;
    /// <summary>Set when the room scene has copied the layout's pose and exits.</summary>
    public bool _IsAdjusted;

    public LayoutSceneInfo(Scene layoutScene, ModuleLayout layoutModule, string realSceneName, bool isAdjusted)
    {
        _LayoutScene = layoutScene;
        _LayoutModule = layoutModule;
        _RealSceneName = realSceneName;
        _IsAdjusted = isAdjusted;
    }

    public override string ToString() => _RealSceneName + (_IsAdjusted ? " (adjusted)" : "");
}

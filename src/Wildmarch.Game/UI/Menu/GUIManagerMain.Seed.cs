using Wildmarch.Game.Replays;
using Wildmarch.Game.UI.Menu;

namespace Wildmarch.Game.UI;

public partial class GUIManagerMain
{
    public SeedEntryWindow? seedEntry;

    /// <summary>
    /// Starts a run with the seed <paramref name="choose"/> picks (a typed code, a dated seed) and the hero and
    /// difficulty chosen on the menu; false when no run starts (a locked hero), and the seed is not left for the
    /// next ordinary run.
    /// </summary>
    public bool StartSeeded(Action<RunSeeds> choose)
    {
        if (IsStarting) return false;
        var seeds = RunSeeds.Of(Runtime.Current);
        choose(seeds);
        StartGame();
        if (!IsStarting) seeds.Forget();
        return IsStarting;
    }
}

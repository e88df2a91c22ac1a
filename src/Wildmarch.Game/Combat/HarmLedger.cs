namespace Wildmarch.Game.Combat;

/// <summary>
/// The hit points a health has lost, summed by what dealt them, and what dealt the hit that emptied it. A hit that
/// takes more than is left counts only what was left, so the sums add up to the hit points lost.
/// </summary>
public sealed class HarmLedger
{
    private readonly Dictionary<DamageSource, float> _totals = new();
    private readonly List<DamageSource> _order = new();

    /// <summary>What dealt the hit that emptied the hit points; none while they last.</summary>
    public DamageSource? Fatal { get; private set; }
    /// <summary>Every hit point lost.</summary>
    public float Total { get; private set; }

    public void Add(DamageSource source, float lost, bool fatal)
    {
        if (lost > 0f)
        {
            if (_totals.TryGetValue(source, out var sum)) _totals[source] = sum + lost;
            else
            {
                _totals[source] = lost;
                _order.Add(source);
            }
            Total += lost;
        }
        if (fatal) Fatal ??= source;
    }

    /// <summary>The sums, largest first; sources with equal sums in the order they first hurt.</summary>
    public List<(DamageSource Source, float Lost)> BySource() =>
        _order.Select(s => (s, _totals[s])).OrderByDescending(e => e.Item2).ToList();

    public void Clear()
    {
        _totals.Clear();
        _order.Clear();
        Fatal = null;
        Total = 0f;
    }
}

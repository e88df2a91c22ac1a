namespace Wildmarch.Game.Progress;

/// <summary>The outcome of one press of the upgrade button.</summary>
public readonly record struct MasteryPayment(bool Changed, int Amount, int Owned, int Paid, int Price, int Level, bool LevelUp)
{
    public static readonly MasteryPayment None = default;
    public bool AtCap(int rows) => Level >= rows;
}

/// <summary>
/// The rules of paying for mastery levels, with the track's prices in table order (row i is level i + 1).
/// One press pays at most the price of the level already held, so expensive levels take several presses; a
/// track whose current level cost nothing pays the whole remaining price at once. Values read from the store
/// are kept in range first: the level in 1..rows, the paid amount in 0..price.
/// </summary>
public static class MasteryPurchase
{
    /// <summary>The level in 1..rows (rows at least 1).</summary>
    public static int ClampLevel(int level, int rows) => Math.Clamp(level, 1, Math.Max(1, rows));

    /// <summary>What the page shows: the price of the next level (at the cap: of the last) and the paid amount in 0..price.</summary>
    public static (int price, int paid) Progress(IReadOnlyList<int> prices, int level, int paid)
    {
        if (prices.Count == 0) return (0, 0);
        int l = ClampLevel(level, prices.Count);
        int price = l < prices.Count ? prices[l] : prices[^1];
        return (price, Math.Clamp(paid, 0, Math.Max(0, price)));
    }

    public static MasteryPayment Pay(IReadOnlyList<int> prices, int level, int owned, int paid)
    {
        int n = prices.Count;
        if (n == 0) return MasteryPayment.None;
        int l = ClampLevel(level, n);
        if (l >= n || owned <= 0) return MasteryPayment.None with { Owned = owned, Level = l };

        int price = Math.Max(0, prices[l]);
        paid = Math.Clamp(paid, 0, price);
        int step = Math.Max(0, prices[l - 1]);
        int amount = step == 0 ? price - paid : Math.Min(step, price - paid);
        amount = Math.Min(amount, owned);

        owned -= amount;
        paid += amount;
        bool levelUp = paid == price;
        if (levelUp)
        {
            l++;
            if (l < n) { price = prices[l]; paid = 0; }
        }
        return new MasteryPayment(true, amount, owned, paid, price, l, levelUp);
    }
}

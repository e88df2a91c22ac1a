/*
 * Checks what one press of the upgrade button costs, first as plain arithmetic in MasteryPurchase
 * and then through MasteryManager, which stores the outcome. Pay keeps no state: it takes the
 * price table, level, owned Parts and paid amount, and its result is fed into the next call. One
 * press pays the price of the current level, limited by what is left of the next price and by the
 * Parts owned; where the current price is 0, the whole remainder is due at once. The manager tests
 * also check that a purchase reaches the disk as a single save.
 */
using Wildmarch.Engine.Storage;
using Wildmarch.Game.Data;
using Wildmarch.Game.Progress;
using Wildmarch.Game.Tests.Data;

namespace Wildmarch.Game.Tests.Mastery;

public class MasteryPurchaseTests
{
    /// <summary>
    /// The price of level n is at index n - 1, so at level 2 a press pays up to 200 toward 400. The
    /// table length is the cap, here 8.
    /// </summary>
    private static readonly int[] Weapon = [0, 200, 400, 700, 1000, 2000, 3000, 4000];
    /// <summary>
    /// Level 1 has a price of its own here, 520, so even the first level-up takes several presses.
    /// </summary>
    private static readonly int[] RoomClear = [520, 1710, 7390];

    [Fact]
    public void AWeaponAtLevel1ReachesLevel2InOnePress()
    {
        var p = MasteryPurchase.Pay(Weapon, level: 1, owned: 500, paid: 0);
        // The five values in the middle are the amount, the Parts left, the paid amount, the next
        // price and the level. Paid is back at 0 and the price has moved on to 400.
        Assert.Equal(new MasteryPayment(true, 200, 300, 0, 400, 2, true), p);
    }

    [Fact]
    public void AnExpensiveLevelTakesPressesOfTheCurrentPrice()
    {
        var first = MasteryPurchase.Pay(Weapon, 2, 1000, 0);
        // The press is limited to 200, half of the 400 needed, so the amount is kept as paid and
        // the level stays at 2.
        Assert.Equal((200, 800, 200, 2, false), (first.Amount, first.Owned, first.Paid, first.Level, first.LevelUp));
        var second = MasteryPurchase.Pay(Weapon, first.Level, first.Owned, first.Paid);
        Assert.Equal((200, 600, 0, 700, 3, true), (second.Amount, second.Owned, second.Paid, second.Price, second.Level, second.LevelUp));
    }

    [Fact]
    public void RoomClearHealthFrom1To2Pays520ThreeTimesThen150()
    {
        // 5000 Parts more than cover the 1710 needed. The loop ends on the level-up alone, so a
        // Pay that stopped making progress would hang the test.
        int owned = 5000, paid = 0, level = 1;
        var amounts = new List<int>();
        while (level == 1)
        {
            var p = MasteryPurchase.Pay(RoomClear, level, owned, paid);
            amounts.Add(p.Amount);
            (owned, paid, level) = (p.Owned, p.Paid, p.Level);
        }
        // Three presses of 520 make 1560; the last one takes the remaining 150 and not a full
        // step.
        Assert.Equal(new[] { 520, 520, 520, 150 }, amounts);
        Assert.Equal(5000 - 1710, owned);
    }

    [Fact]
    public void FewerPartsThanTheStepPaysAllOfThemAndTheNextPressDoesNothing()
    {
        var p = MasteryPurchase.Pay(Weapon, 2, owned: 130, paid: 0);
        // 130 is below the step of 200, so the Parts run out first and the level waits at 130 of
        // 400.
        Assert.Equal((130, 0, 130, 2), (p.Amount, p.Owned, p.Paid, p.Level));
        var again = MasteryPurchase.Pay(Weapon, p.Level, p.Owned, p.Paid);
        Assert.False(again.Changed);
    }

    [Fact]
    public void ReachingTheCapKeepsTheLastPriceAsPaidAndThenNothingMoreIsPaid()
    {
        var p = MasteryPurchase.Pay(Weapon, 7, owned: 10000, paid: 2000);
        // level 7 pays at most 3000 a press; 2000 of the 4000 are left
        Assert.Equal((2000, 8000, 8, true), (p.Amount, p.Owned, p.Level, p.LevelUp));
        // Below the cap a level-up resets paid to 0. At the cap there is no next price, so both
        // stay at 4000 and the page can show a full bar.
        Assert.Equal((4000, 4000), (p.Paid, p.Price));
        Assert.True(p.AtCap(Weapon.Length));
        Assert.False(MasteryPurchase.Pay(Weapon, 8, 10000, 4000).Changed);
    }

    [Fact]
    public void WithNoPartsNothingChanges()
    {
        Assert.False(MasteryPurchase.Pay(Weapon, 1, 0, 0).Changed);
        // A negative balance counts as having nothing; it must not turn into a negative payment.
        Assert.False(MasteryPurchase.Pay(Weapon, 3, -5, 0).Changed);
    }

    // Values from the store are kept in range first.
    [Theory]
    [InlineData(12, 500, 0)]    // a level past the cap counts as capped: no payment
    [InlineData(0, 500, 200)]   // a level of 0 counts as 1
    public void AStoredLevelOutOfRangeIsClamped(int level, int owned, int expectedAmount)
    {
        var p = MasteryPurchase.Pay(Weapon, level, owned, 0);
        Assert.Equal(expectedAmount, p.Amount);
        Assert.True(p.Level is >= 1 and <= 8);
    }

    [Fact]
    public void AStoredPaidAmountAboveThePriceNeverMakesParts()
    {
        // level 2 → price 400; a stored 900 counts as 400, the level rises and no Parts are created
        var p = MasteryPurchase.Pay(Weapon, 2, owned: 50, paid: 900);
        // Nothing is left to pay, so the amount is 0 and the 50 Parts remain. A level-up can
        // therefore come without a payment, and code must not take an amount of 0 to mean that
        // nothing changed.
        Assert.Equal((0, 50, 3, true), (p.Amount, p.Owned, p.Level, p.LevelUp));
        Assert.Equal((400, 400), MasteryPurchase.Progress(Weapon, 2, 900));
        // A negative paid amount reads as 0, otherwise the level would cost more than its price.
        Assert.Equal((400, 0), MasteryPurchase.Progress(Weapon, 2, -40));
    }

    [Fact]
    public void ThePageShowsTheNextPriceOrAtTheCapTheLast()
    {
        Assert.Equal((200, 0), MasteryPurchase.Progress(Weapon, 1, 0));
        Assert.Equal((4000, 4000), MasteryPurchase.Progress(Weapon, 8, 4000));
        // Level 30 is cut to 8 before the table is read, which keeps the index in range.
        Assert.Equal((4000, 4000), MasteryPurchase.Progress(Weapon, 30, 4000));
    }

    [Fact]
    public void TheShippedPricesGiveTheCapsOfTheTracks()
    {
        var tables = GameTables.BuiltIn();
        foreach (var track in MasteryTracks.All)
            Assert.Equal(track.Cap, tables.MasteryCap(track.TopClass, track.SubClass));
        // Sight is in the price tables with a single level, so there is nothing to buy for it.
        Assert.Equal(1, tables.MasteryCap("Talent", "Sight"));
    }
}

/// <summary>Paying through the manager: Parts, the paid amount and the level are stored together.</summary>
public class MasteryUpgradeTests : HeadlessTest
{
    private static readonly int[] Weapon = [0, 200, 400, 700, 1000, 2000, 3000, 4000];

    [Fact]
    public void EnoughPartsBuysTheLevelAndStoresEveryKey()
    {
        // The value is discarded: reading Runtime is what matters, and it comes before the first
        // use of the static SavedProgress and Prefs.
        _ = Runtime;
        SavedProgress.Parts = 450;
        var manager = new GameObject("M").AddComponent<MasteryManager>();
        var p = manager.Upgrade("WeaponMachineGun", Weapon);
        Assert.True(p.LevelUp);
        Assert.Equal(2, manager.WeaponMachineGunMastery);
        // 450 - 200 = 250 Parts. The paid key is written as 0 rather than left out.
        Assert.Equal((250, 0, 2), (Prefs.GetInt("Parts"), Prefs.GetInt("WeaponMachineGunParts"), Prefs.GetInt("WeaponMachineGunMastery")));
    }

    [Fact]
    public void NotEnoughPartsPaysWhatThereIsAndKeepsTheLevel()
    {
        _ = Runtime;
        SavedProgress.Parts = 150;
        var manager = new GameObject("M").AddComponent<MasteryManager>();
        manager.SetMastery("WeaponRifle", 2);
        manager.Upgrade("WeaponRifle", Weapon);
        // At level 2 a press asks for 200 but there are 150, so all of them go toward the 400 and
        // the level stays.
        Assert.Equal((0, 150, 2), (Prefs.GetInt("Parts"), Prefs.GetInt("WeaponRifleParts"), manager.WeaponRifleMastery));
        Assert.False(manager.Upgrade("WeaponRifle", Weapon).Changed);
    }

    [Fact]
    public void AtTheCapNothingIsPaid()
    {
        _ = Runtime;
        SavedProgress.Parts = 9000;
        // Stored before the manager is added, so it starts at level 4, the cap of the four-price
        // table passed below.
        Prefs.SetInt("WeaponSpecialMastery", 4);
        var manager = new GameObject("M").AddComponent<MasteryManager>();
        Assert.False(manager.Upgrade("WeaponSpecial", [0, 700, 2000, 4000]).Changed);
        Assert.Equal(9000, Prefs.GetInt("Parts"));
    }

    [Fact]
    public void APurchaseIsOneSaveSoACrashKeepsAllOrNothing()
    {
        _ = Runtime;
        SavedProgress.Parts = 450;
        var manager = new GameObject("M").AddComponent<MasteryManager>();
        manager.Upgrade("WeaponMachineGun", Weapon);

        // A second store on the same folder reads what is on disk, not the values the running game
        // holds in memory.
        var after = new Wildmarch.Engine.Storage.PreferenceStore(DataFolder);
        Assert.Equal((250, 0, 2), (after.GetInt("Parts"), after.GetInt("WeaponMachineGunParts"), after.GetInt("WeaponMachineGunMastery")));
        // each save keeps the state before it as the backup: with one save that is the state before the purchase
        var before = Path.Combine(DataFolder, "before");
        Directory.CreateDirectory(before);
        // The backup is copied under the main file name into a folder of its own, so that a store
        // opens it as an ordinary save.
        File.Copy(Path.Combine(DataFolder, "prefs.json.bak"), Path.Combine(before, "prefs.json"));
        var backup = new Wildmarch.Engine.Storage.PreferenceStore(before);
        // Had the Parts, the paid amount and the level been saved one after another, the backup
        // would hold a half-finished purchase, for example 250 Parts with no level gained.
        Assert.Equal(450, backup.GetInt("Parts"));
        Assert.False(backup.HasKey("WeaponMachineGunMastery"));
        Assert.False(backup.HasKey("WeaponMachineGunParts"));
    }
}

/*
 * Checks how run history entries are read from JSON and kept in the preference store. Two tests
 * hand literal JSON to RunHistory.Parse, with fields left out or written as null, and expect empty
 * lists and texts without an error. The third goes through Add and Read on a headless game's
 * store, covering the writing side as well.
 */
using Wildmarch.Game.Replays;

namespace Wildmarch.Game.Tests.Replays;

/// <summary>The run history as saved progress keeps it: histories written before a field existed still load.</summary>
public class RunHistoryTests
{
    [Fact]
    public void AHistoryWrittenBeforeTheOffersAndTheKillerWereKeptLoadsWithThemEmpty()
    {
        // the oldest form: no guns, upgrades, offers, replay or killer
        const string old = """[{"Role":"Ranger","Difficulty":2,"Seed":77,"Result":"loss","Seconds":754,"Rooms":12,"Coins":340,"Parts":3}]""";
        var entries = RunHistory.Parse(old, out var error);
        Assert.Null(error);
        var e = Assert.Single(entries);
        Assert.Equal(("Ranger", 2, 77, "loss", 754, 12, 340, 3), (e.Role, e.Difficulty, e.Seed, e.Result, e.Seconds, e.Rooms, e.Coins, e.Parts));
        Assert.Empty(e.OffersNotTaken);
        Assert.Empty(e.Guns);
        Assert.Equal("", e.KilledBy);
        Assert.Equal("", e.Replay);
    }

    [Fact]
    public void ListsAndTextsWrittenAsNullReadAsEmpty()
    {
        // An explicit null is a different case from a missing field: a deserializer may assign it
        // over a property's default. Code that reads an entry can therefore use its lists and
        // texts without null checks.
        const string nulls = """[{"Role":null,"Result":"win","Guns":null,"Upgrades":null,"OffersNotTaken":null,"KilledBy":null,"Replay":null}]""";
        var e = Assert.Single(RunHistory.Parse(nulls, out var error));
        Assert.Null(error);
        Assert.Equal(("", "", ""), (e.Role, e.KilledBy, e.Replay));
        Assert.Empty(e.Guns);
        Assert.Empty(e.Upgrades);
        Assert.Empty(e.OffersNotTaken);
        Assert.Equal("win", e.Result);
    }

    [Fact]
    public void TheOffersPassedOverAndTheKillerSurviveSavingAndLoading()
    {
        using var host = new HeadlessHost(2);
        var store = Engine.Storage.PreferenceStore.Of(host.Runtime);
        RunHistory.Add(store, new RunHistory.Entry { Role = "Scout", Result = "loss", OffersNotTaken = ["Ice Ring", "Rifle"], Upgrades = ["Scope"], KilledBy = "Chick" });
        // Single also shows that the new host's store held no earlier entries.
        var e = Assert.Single(RunHistory.Read(store));
        Assert.Equal(["Ice Ring", "Rifle"], e.OffersNotTaken);
        Assert.Equal(["Scope"], e.Upgrades);
        Assert.Equal("Chick", e.KilledBy);
    }
}

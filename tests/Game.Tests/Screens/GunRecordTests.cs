/*
 * Tests the advice GunRecord gives after a run of levels. Add stores which gun was played and
 * whether the level was won, and Better names an owned gun with a stronger record, or returns null
 * to keep the one in hand. The tests need no game, only a list of results in playing order.
 */
using Quillbrook.Game.screens;

namespace Quillbrook.Game.Tests.Screens;

public sealed class GunRecordTests
{
    private static readonly Func<string, bool> OwnsAll = _ => true;

    private static GunRecord Played(params (string Gun, bool Won)[] levels)
    {
        // The order of the arguments is the order of play, oldest first, and the last entries
        // decide the current losing run.
        var record = new GunRecord();
        foreach (var (gun, won) in levels)
        {
            record.Add(gun, won);
        }

        return record;
    }

    [Fact]
    public void A_new_gun_that_loses_at_once_is_given_up_for_the_gun_that_was_winning()
    {
        var record = Played(("SCAR", true), ("SCAR", true), ("AWP", false));

        Assert.Equal("SCAR", record.Better("AWP", OwnsAll));
    }

    [Fact]
    public void A_gun_that_has_won_is_kept_after_one_loss_and_changed_after_two_in_a_row()
    {
        var record = Played(("SCAR", true), ("SCAR", true), ("M249", true), ("M249", false));
        Assert.Null(record.Better("M249", OwnsAll));

        record.Add("M249", false);
        Assert.Equal("SCAR", record.Better("M249", OwnsAll));
    }

    [Fact]
    public void No_change_when_the_gun_in_hand_has_the_best_record_or_the_better_one_is_not_owned()
    {
        // Both guns end on two losses, but UMP45 won two of four and MP5 none of two, so there is
        // nothing better to offer.
        var record = Played(("MP5", false), ("MP5", false), ("UMP45", true), ("UMP45", true), ("UMP45", false), ("UMP45", false));

        Assert.Null(record.Better("UMP45", OwnsAll));
        var other = Played(("SCAR", true), ("AWP", false));
        // SCAR would be the better choice here, but the ownership test rejects it and no other gun
        // has been played.
        Assert.Null(other.Better("AWP", gun => gun != "SCAR"));
    }

    [Fact]
    public void The_losses_with_a_gun_start_again_when_the_gun_changes()
    {
        var record = Played(("SCAR", true), ("M249", true), ("M249", false), ("SCAR", false));

        // One loss with SCAR after M249's: not yet two in a row with the gun in hand.
        Assert.Null(record.Better("SCAR", OwnsAll));
    }

    [Fact]
    public void A_gun_bought_after_losses_with_another_is_played_before_it_is_judged()
    {
        // Two losses with the Saiga, then the M32 is bought and equipped: its first level comes first.
        var record = Played(("Saiga12", true), ("Saiga12", true), ("Saiga12", true), ("Saiga12", true), ("Saiga12", false), ("Saiga12", false));
        // M32 has no level yet, so the two Saiga12 losses are not held against it. One loss of its
        // own, with no win, is then enough to go back.
        Assert.Null(record.Better("M32", OwnsAll));

        record.Add("M32", false);
        Assert.Equal("Saiga12", record.Better("M32", OwnsAll));
    }

    [Fact]
    public void Levels_longer_ago_than_the_memory_are_forgotten()
    {
        var record = Played(("MP5", true), ("MP5", true));
        for (var i = 0; i < GunRecord.Remembered; i++)
        {
            // Fills the whole memory with P90 levels, which pushes out both MP5 wins. The two
            // losses that follow would call for a change, but no other gun is remembered.
            record.Add("P90", i % 2 == 0);
        }

        record.Add("P90", false);
        record.Add("P90", false);

        Assert.Null(record.Better("P90", OwnsAll));
    }
}

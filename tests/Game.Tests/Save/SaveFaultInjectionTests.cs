using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using Quillbrook.Engine.Storage;
using Quillbrook.Game.save;
using Quillbrook.Tests.Support;

namespace Quillbrook.Game.Tests.Save;

/// <summary>
/// A real save, spoiled every way a crash, a disk or a person can: each truncation, thousands of
/// seeded byte flips, damaged member names and values out of range. Each load either refuses the
/// file (set aside, new record, a notice for the player) or gives back exactly the saved record.
/// </summary>
[Collection(SaveTestBase.Collection)]
public class SaveFaultInjectionTests : SaveTestBase
{
    private const int Flips = 3000;

    [Fact]
    public void Every_truncation_and_thousands_of_byte_flips_are_refused_or_read_back_whole()
    {
        var (good, json) = PlayedSave();
        var random = new Random(1313);
        var cases = new List<(string Name, byte[] Bytes)>();
        for (var length = 0; length < good.Length; length++)
        {
            cases.Add(("cut at " + length, good[..length]));
        }

        for (var i = 0; i < Flips; i++)
        {
            var spoiled = (byte[])good.Clone();
            var at = random.Next(spoiled.Length);
            spoiled[at] ^= (byte)random.Next(1, 256);
            cases.Add(("flip at " + at, spoiled));
        }

        var refused = 0;
        foreach (var (name, bytes) in cases)
        {
            File.WriteAllBytes(SavePath, bytes);
            var controller = StartProcess();
            var aside = Directory.GetFiles(Folder, "GAME_DATA_KEY.damaged-*");
            if (aside.Length == 0)
            {
                Assert.True(json == Json(controller.gameData), name + " loaded a record other than the saved one");
                continue;
            }

            refused++;
            Assert.Equal(1, controller.gameData.playerData.level);
            Assert.Equal(DataController.DamagedNotice, controller.PendingNotice);
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
            File.Delete(aside[0]);
            ForgetHistory();
        }

        // The checksum leaves no flip unnoticed, and no cut file is whole.
        Assert.Equal(cases.Count, refused);
    }

    public static TheoryData<string, string, string> DamagedNames => new()
    {
        { "playerData", "playerDbta", "GameData.playerData" },
        { "level", "levem", "PlayerData.level" },
        { "money", "monez", "PlayerData.money" },
        { "curState", "curStatf", "GunItemData.curState" },
    };

    [Theory]
    [MemberData(nameof(DamagedNames))]
    public void A_flipped_member_name_is_damage_even_without_a_checksum(string member, string flipped, string missing)
    {
        var (good, _) = PlayedSave();
        var old = AsVersionOne(good);
        var at = IndexOf(old, Encoding.UTF8.GetBytes(member));
        Encoding.UTF8.GetBytes(flipped).CopyTo(old, at);
        File.WriteAllBytes(SavePath, old);

        var controller = StartProcess();

        Assert.Equal(1, controller.gameData.playerData.level);
        Assert.Single(Directory.GetFiles(Folder, "GAME_DATA_KEY.damaged-*"));
        Assert.Contains(Log.Lines(), l => l.Contains("lacks the member " + missing, StringComparison.Ordinal));
    }

    [Fact]
    public void A_version_one_save_of_the_last_release_still_loads()
    {
        var (good, json) = PlayedSave();
        File.WriteAllBytes(SavePath, AsVersionOne(good));

        Assert.Equal(json, Json(StartProcess().gameData));
        Assert.Empty(Directory.GetFiles(Folder, "GAME_DATA_KEY.damaged-*"));
    }

    public static TheoryData<string, Action<PlayerData>> OutOfRange => new()
    {
        { "level 0", p => p.level = 0 },
        { "level -1", p => p.level = -1 },
        { "level beyond any table", p => p.level = int.MaxValue },
        { "money NaN", p => p.money = float.NaN },
        { "money infinite", p => p.money = float.PositiveInfinity },
        { "money negative", p => p.money = -5f },
        { "negative power", p => p.powerLevel = -1 },
        { "absurd offline level", p => p.offlineLevel = 1_000_000_000 },
        { "NaN difficulty easing", p => p.newWeaponAdd = float.NaN },
        { "huge token", p => p.userToken = new string('x', 100_000) },
        { "unknown gun state", p => p.dicGunItemData["UMP"].curState = (GunItemState)77 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_no_play_could_make_is_damage(string damage, Action<PlayerData> spoil)
    {
        var controller = StartProcess();
        spoil(controller.gameData.playerData);
        File.WriteAllBytes(SavePath, BinaryObjectSerializer.SerializeToBytes(controller.gameData));

        var next = StartProcess();

        Assert.True(next.gameData.playerData.level == 1 && float.IsFinite(next.gameData.playerData.money), damage);
        Assert.Single(Directory.GetFiles(Folder, "GAME_DATA_KEY.damaged-*"));
        Assert.Equal(DataController.DamagedNotice, next.PendingNotice);
    }

    [Fact]
    public void A_level_beyond_these_tables_plays_their_highest_rather_than_costing_the_save()
    {
        var controller = StartProcess();
        controller.gameData.playerData.level = tables.LevelCurve.MaxLevel + 500;
        controller.gameData.playerData.money = 77f;
        controller.SaveGameData();

        var next = StartProcess();

        Assert.Equal((tables.LevelCurve.MaxLevel, 77f), (next.gameData.playerData.level, next.gameData.playerData.money));
        Assert.Empty(Directory.GetFiles(Folder, "GAME_DATA_KEY.damaged-*"));
        Assert.Equal(1, LinesContaining("beyond the highest these tables can play"));
    }

    [Fact]
    public void A_save_failing_at_every_byte_keeps_the_previous_file_and_is_reported_once_per_run()
    {
        var (good, json) = PlayedSave();
        File.WriteAllBytes(SavePath, good);
        var controller = StartProcess();
        controller.gameData.playerData.money += 1f;
        var length = BinaryObjectSerializer.SerializeToBytes(controller.gameData).Length;

        var notices = 0;
        for (var budget = 0; budget < length; budget++)
        {
            DataController.saveStreamFilter = stream => new FailingStream(stream, budget);
            controller.SaveGameData();
            if (controller.PendingNotice != null)
            {
                notices++;
                controller.PendingNotice = null;
            }

            Assert.Equal(good, File.ReadAllBytes(SavePath));
        }

        Assert.Equal(1, notices);
        Assert.Equal(["GAME_DATA_KEY", "GAME_DATA_KEY.backup", "prefs.json"], Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
        Assert.Equal(good, File.ReadAllBytes(SavePath + DataController.BackupSuffix));

        // The next save point succeeds once the disk takes it again; a later failure is news again.
        DataController.saveStreamFilter = null;
        controller.SaveGameData();
        Assert.NotEqual(json, Json(StartProcess().gameData));
        DataController.saveStreamFilter = stream => new FailingStream(stream, 3);
        controller.SaveGameData();
        Assert.Equal(DataController.SaveFailedNotice, controller.PendingNotice);
    }

    public static TheoryData<string> Occupants => new() { "directory", "fifo", "oversized" };

    [Theory]
    [MemberData(nameof(Occupants))]
    public void Something_other_than_a_save_file_is_set_aside_without_being_opened(string occupant)
    {
        switch (occupant)
        {
            case "directory":
                Directory.CreateDirectory(SavePath);
                break;
            case "fifo":
                if (!Fifo.TryMake(SavePath))
                {
                    return;
                }

                break;
            default:
                File.WriteAllBytes(SavePath, new byte[DataController.MaxSaveBytes + 1]);
                break;
        }

        var controller = StartProcess();
        controller.SaveGameData();

        Assert.Equal(1, controller.gameData.playerData.level);
        Assert.Single(Directory.GetFileSystemEntries(Folder, "GAME_DATA_KEY.damaged-*"));
        Assert.Equal(1, StartProcess().gameData.playerData.level);
        Assert.True(File.Exists(SavePath));
    }

    /// <summary>The saved bytes and JSON of a record with progress in every part.</summary>
    private (byte[] Bytes, string Json) PlayedSave()
    {
        var controller = StartProcess();
        var player = controller.gameData.playerData;
        player.level = 57;
        player.money = 123456.75f;
        player.powerLevel = 31;
        player.offlineLevel = 4;
        player.failcount = 2;
        player.OfflineTime = 1_790_000_000L;
        player.grouplevelStar[3] = 2;
        player.dicGunItemData["UMP"].Init(GunItemState.UNLOCK);
        player.EquipGunItemName = "UMP";
        player.EquipGunOrder = "2";
        player.UnLockGunOrder = "2";
        controller.SaveGameData();
        var bytes = File.ReadAllBytes(SavePath);
        var json = Json(controller.gameData);
        File.Delete(SavePath);
        ForgetHistory();
        return (bytes, json);
    }

    // The same graph as version 1 wrote it: version 1 in the header and no checksum at the end.
    private static byte[] AsVersionOne(byte[] versionTwo)
    {
        var old = versionTwo[..^4];
        BinaryPrimitives.WriteUInt16LittleEndian(old.AsSpan(4), 1);
        return old;
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        var at = haystack.AsSpan().IndexOf(needle);
        Assert.True(at >= 0);
        return at;
    }

    private static string Json(GameData data) => JsonSerializer.Serialize(data, new JsonSerializerOptions { IncludeFields = true });
}

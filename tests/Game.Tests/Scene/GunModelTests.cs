/*
 * Checks the generated gun models, shop icons, arm skins and muzzle flashes against the gun table
 * and the roster. The models are built by GunModels and inspected through their named children,
 * with sizes measured by Bounds from the transformed mesh vertices. Most of this needs only the
 * loaded tables; the firing test also boots a headless host, because the kick shows only as frames
 * run. The helpers at the end reduce a texture to its covered share and a body to its extent.
 */
using System.Numerics;
using Quillbrook.Engine.Animation;
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scene;
using Quillbrook.Game.tables;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.Tests.Scene;

/// <summary>The gun models carry the parts the weapons code finds by name, and the shop art exists for every gun.</summary>
public sealed class GunModelTests
{
    private static readonly string[] NamedChildren =
    [
        "gunBody", "arms_mesh", "bulletSpawnPoint", "casingSpawnPoint", "sideMuzzle", "topMuzzle", "frontMuzzle", "lightFlash", "currentProjectile",
    ];

    public GunModelTests()
    {
        // The test framework creates a new instance for each test case, so this runs before each
        // one.
        TableManager.InitTable();
    }

    public static TheoryData<string> TableGunIds()
    {
        // Theory data is collected through this static method before an instance exists, so it
        // cannot rely on the constructor having loaded the tables.
        TableManager.InitTable();
        var data = new TheoryData<string>();
        foreach (var id in TableManager.GetGun().Keys)
        {
            data.Add(id);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TableGunIds))]
    public void Every_table_gun_builds_a_model_with_its_named_parts(string gunId)
    {
        var root = GunModels.Build(gunId);

        Assert.Equal(gunId, root.name);
        foreach (var name in NamedChildren)
        {
            Assert.True(root.transform.Find(name) != null, $"{gunId} has no child '{name}'");
        }

        // The grenade is let off, as its gunBody may hold no mesh. For the guns this also
        // guarantees that the muzzle check below has vertices to measure.
        Assert.True(root.transform.Find("gunBody")!.GetComponentsInChildren<MeshRenderer>().Length > 0 || gunId == GunModels.GrenadeId);
        var sleeves = root.GetComponentsInChildren<SkinnedMeshRenderer>().Where(s => s.gameObject.name == "arms_mesh").ToArray();
        // Find above proves only that one arms_mesh exists. The count tells the two-handed guns
        // from the grenade, which has a single arm.
        Assert.Equal(gunId == GunModels.GrenadeId ? 1 : 2, sleeves.Length);
        Assert.All(sleeves, s => Assert.Same(GunModels.ArmsMaterial, s.sharedMaterial));

        foreach (var name in new[] { "sideMuzzle", "topMuzzle", "frontMuzzle" })
        {
            var flash = root.transform.Find(name)!.gameObject.GetComponent<SpriteRenderer>();
            Assert.NotNull(flash);
            Assert.NotNull(flash.sprite);
            // The flash sprites, like the light below, must be switched off in a freshly built
            // model, or the gun would appear to be firing from the start.
            Assert.False(flash.enabled);
        }

        var light = root.transform.Find("lightFlash")!.gameObject.GetComponent<Light>();
        Assert.NotNull(light);
        Assert.False(light.enabled);
        Assert.Equal(LightType.Point, light.type);
        Assert.True(light.color.r > light.color.b, "the flash light is warm");

        // The muzzle is the forward-most point of the gun: bullets must not start inside it.
        var muzzle = root.transform.Find("bulletSpawnPoint")!.localPosition;
        if (gunId != GunModels.GrenadeId)
        {
            // Both values are in the model's frame, +Z being forward. The tolerance lets the
            // muzzle sit slightly inside: with a barrel ending at z 0.60, a muzzle at 0.58 passes
            // and one at 0.55 fails.
            Assert.True(muzzle.Z >= MaxZ(root.transform.Find("gunBody")!) - 0.02f, $"{gunId} muzzle at z {muzzle.Z} sits behind the barrel's end");
        }
    }

    [Fact]
    public void The_gun_table_holds_the_roster_in_its_order()
    {
        // The grenade is appended last, so it takes the highest Order. Orders count from 1: the
        // entry at index 0 must have the text "1".
        var entries = GunRoster.Guns.Append(GunRoster.Grenade).ToArray();
        for (var i = 0; i < entries.Length; i++)
        {
            var gun = entries[i];
            var row = TableManager.GetGunByID(gun.Id, 0);
            Assert.True(row != null, $"the Gun table has no row for roster gun {gun.Id}; run tools/TableGen");
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), row.Order);
            Assert.Equal((gun.Name, gun.Type, gun.Bullet, gun.Pellets, gun.ExplosionArea), (row.Name, row.GunTypeID, row.Bullet, row.WarheadPerShot, row.ExplosionArea));
            Assert.Equal("Guns/" + gun.Id, row.ResourcePath);
        }

        // The loop finds roster entries missing from the table; the equal count rules out extra
        // ids in the table.
        Assert.Equal(entries.Length, TableManager.GetGun().Count);
    }

    [Theory]
    [InlineData("RPG7")]
    [InlineData("M79")]
    [InlineData("M32")]
    [InlineData("Grenade")]
    public void Launchers_and_the_grenade_arm_show_their_round(string gunId)
    {
        var round = GunModels.Build(gunId).transform.Find("currentProjectile")!;

        // All models have a child named currentProjectile, so finding it proves nothing here. It
        // must also hold a mesh.
        Assert.NotEmpty(round.gameObject.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void Models_share_meshes_and_materials()
    {
        var a = GunModels.Build("MP5").GetComponentsInChildren<MeshRenderer>();
        var b = GunModels.Build("AK47").GetComponentsInChildren<MeshRenderer>();
        // The renderers of both guns are pooled before counting. If each part had its own material
        // or mesh, the distinct count would grow with the number of parts and pass the limit.
        var materials = a.Concat(b).Select(r => r.sharedMaterial).Distinct().Count();
        var meshes = a.Concat(b).Select(r => r.mesh).Distinct().Count();

        Assert.True(materials <= 14, $"{materials} materials for two guns");
        Assert.True(meshes <= 6, $"{meshes} meshes for two guns");
    }

    [Theory]
    [InlineData("Glock18", "AWP")]
    [InlineData("MP5", "M1014")]
    [InlineData("M4A1", "RPG7")]
    public void Different_guns_have_different_silhouettes(string small, string large)
    {
        var a = Extent(GunModels.Build(small).transform.Find("gunBody")!);
        var b = Extent(GunModels.Build(large).transform.Find("gunBody")!);

        // Compares the box sizes as vectors, so position plays no part. Bodies alike in width and
        // height but 0.30 and 0.36 long are 0.06 apart and pass.
        Assert.True(Vector3.Distance(a, b) > 0.05f, $"{small} {a} and {large} {b} are the same size");
    }

    [Fact]
    public void Shop_icons_exist_for_every_order_and_show_the_gun()
    {
        var big = GunModels.BigIcons();
        var small = GunModels.SmallIcons();

        Assert.Equal(20, big.Length);
        Assert.Equal(20, small.Length);
        Assert.Equal(256, big[0].texture.width);
        Assert.Equal(128, small[0].texture.width);
        for (var i = 0; i < 20; i++)
        {
            var covered = Covered(big[i].texture);
            // The lower limit catches an empty or nearly empty icon, the upper one an icon whose
            // background was filled in. The clear corner pixel below checks the background again.
            Assert.True(covered is > 0.08f and < 0.85f, $"icon {i + 1} covers {covered:P0}");
            Assert.True(Covered(small[i].texture) > 0.08f);
            Assert.Equal(0f, big[i].texture.GetPixel(0, 0).a);
        }

        // Order 1 is the first gun of the table's Order column, not the first row by chance.
        var first = TableManager.GetGun().Values.Select(r => r[0]).Single(r => r.Order == "1").GunID;
        Assert.Contains(first, big[0].name, StringComparison.Ordinal);
    }

    [Fact]
    public void Arm_skins_and_flashes_are_generated()
    {
        var skins = GunModels.ArmSkins();
        Assert.True(skins.Length >= 5);
        // Samples one texel per skin, so the skins must all differ at that very point; a
        // difference elsewhere would not count.
        Assert.Equal(skins.Length, skins.Select(s => s.GetPixel(5, 5)).Distinct().Count());
        Assert.All(skins, s => Assert.Equal(TextureWrapMode.Repeat, s.wrapMode));

        var flashes = GunModels.MuzzleFlashSprites();
        Assert.True(flashes.Length >= 2);
        var t = flashes[0].texture;
        var centre = t.GetPixel(t.width / 2, t.height / 2);
        // Blue separates white from a plain orange glow, which would be strong in red but weak in
        // blue.
        Assert.True(centre.a > 0.9f && centre.b > 0.5f, "a white-hot core");
        Assert.Equal(0f, t.GetPixel(0, 0).a);
    }

    [Fact]
    public void Firing_kicks_the_gun_and_hands_back_then_settles()
    {
        var folder = Directory.CreateTempSubdirectory("qb-gunpose-").FullName;
        try
        {
            // Declared inside the try block, the host is disposed before the finally block deletes
            // its data folder.
            using var host = new HeadlessHost(new HostOptions { DataDirectory = folder, Seed = 1, ConsoleLog = false, FileLog = false });
            GameObject model = null!;
            Animator anim = null!;
            host.Boot(_ =>
            {
                model = GunModels.Build("AK47");
                anim = model.AddComponent<Animator>();
                anim.AddState("Idle", 1f);
                anim.AddState("Fire", 0.2f, "Idle");
                anim.defaultState = "Idle";
            });
            // Lets the idle state run before the rest positions are read, so the later comparisons
            // start from the posed model and not from the positions it was built with.
            host.RunFrames(2);
            var body = model.transform.Find("gunBody")!;
            var hand = model.transform.Find("hand_R")!;
            var muzzle = model.transform.Find("bulletSpawnPoint")!;
            var rest = body.localPosition;
            var handRest = hand.localPosition;
            var muzzleRest = muzzle.localPosition;

            anim.Play("Fire");
            host.RunFrames(2);
            Assert.True(body.localPosition.Z < rest.Z - 0.02f, $"gun at {body.localPosition} after firing, rest {rest}");
            Assert.True(hand.localPosition.Z < handRest.Z - 0.02f, "the hand goes back with the gun");
            // The spawn point must stay put while the body and hand move back, so the kick does
            // not shift where bullets start.
            Assert.Equal(muzzleRest, muzzle.localPosition);

            host.RunFrames(30);
            Assert.True(Vector3.Distance(body.localPosition, rest) < 0.01f, $"gun at {body.localPosition} after settling, rest {rest}");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static float Covered(Texture2D t)
    {
        var n = 0;
        foreach (var c in t.Pixels)
        {
            // Alpha is on a byte scale here, unlike the 0 to 1 values from GetPixel, so a pixel
            // counts once it is about half opaque.
            if (c.a > 127)
            {
                n++;
            }
        }

        return n / (float)t.Pixels.Length;
    }

    private static Vector3 Extent(Transform body)
    {
        var (min, max) = Bounds(body);
        return max - min;
    }

    private static float MaxZ(Transform body) => Bounds(body).Max.Z;

    // Bounds of every mesh vertex under body, in the model's frame (the root stands at the origin).
    private static (Vector3 Min, Vector3 Max) Bounds(Transform body)
    {
        // The limits start inverted so that the first vertex replaces both. With no vertices they
        // stay inverted, and MaxZ returns float.MinValue, which any muzzle position would satisfy.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in body.gameObject.GetComponentsInChildren<MeshRenderer>())
        {
            var m = r.transform.localToWorldMatrix;
            foreach (var v in r.mesh!.vertices)
            {
                // Each vertex is transformed before comparing, so parts that are rotated or scaled
                // under the body are measured as they really stand.
                var w = Vector3.Transform(v, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }

        return (min, max);
    }
}

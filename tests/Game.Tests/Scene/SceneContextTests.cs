/*
 * Checks two rules of SceneContext inside a BareWorld, whose callback does the building: needing
 * an object before it is made throws, and setting one a second time throws. The first test carries
 * its exception out of the callback in a local and checks the message afterwards.
 */
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scene;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Scene;

/// <summary>The builders' shared objects fail loudly when the build order is wrong.</summary>
public sealed class SceneContextTests
{
    [Fact]
    public void A_builder_run_ahead_of_what_it_needs_throws_naming_the_missing_object()
    {
        InvalidOperationException? error = null;
        using var world = new BareWorld(w =>
        {
            var context = new SceneContext(w, new GameSceneOptions());
            error = Assert.Throws<InvalidOperationException>(() => WeaponContent.Build(context));
        });

        Assert.NotNull(error);
        Assert.Contains("DeathLine", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_object_made_twice_throws()
    {
        using var world = new BareWorld(w =>
        {
            // The initializer counts as the first assignment of Player, so the one inside the last
            // assertion is already the second.
            var context = new SceneContext(w, new GameSceneOptions()) { Player = new GameObject("Player") };
            Assert.Same(context.Player, context.Player);
            Assert.Throws<InvalidOperationException>(() => context.Player = new GameObject("Player"));
        });
    }
}

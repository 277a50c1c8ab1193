using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Physics;

public class SleepTests
{
    // A pile held on a slope by a stop falls asleep; once the stop goes (removed, or moved off), every
    // ball rolls on: a sleeper wakes when what held it leaves, and so does the one behind it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pile_asleep_on_a_slope_rolls_on_when_its_front_goes(bool destroyStop)
    {
        using var t = new TestWorld();
        Lane.Floor(Vector3.Zero, new Vector3(4f, 1f, 60f), tiltDegrees: 4f);
        Lane.Box("left", new Vector3(-1.75f, 0.5f, 0f), new Vector3(0.5f, 2f, 60f));
        Lane.Box("right", new Vector3(1.75f, 0.5f, 0f), new Vector3(0.5f, 2f, 60f));
        var stop = Lane.Box("stop", new Vector3(0f, 0.5f, -2f), new Vector3(3f, 2f, 0.5f));
        var balls = new List<Rigidbody>();
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var x = -1f + col + (row % 2 == 0 ? 0.02f : -0.02f);
                var z = -1.2f + (row * 1.02f);
                balls.Add(Lane.Ball($"b{row}{col}", new Vector3(x, 0.6f + (z * MathF.Tan(4f * MathF.PI / 180f)), z), 0.48f));
            }
        }

        Assert.True(t.Host.RunUntil(() => balls.TrueForAll(b => b.IsSleeping()), 2000), "the pile never came to rest");
        var rest = balls.ConvertAll(b => b.transform.position.Z);

        if (destroyStop)
        {
            EngineObject.Destroy(stop.gameObject);
        }
        else
        {
            stop.transform.position += new Vector3(0f, 0f, -20f);
        }

        t.Host.RunFrames(150);
        for (var i = 0; i < balls.Count; i++)
        {
            Assert.True(balls[i].transform.position.Z < rest[i] - 1f, $"{balls[i].name} stayed at z {balls[i].transform.position.Z} (was {rest[i]})");
        }
    }
}

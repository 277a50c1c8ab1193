using System.Collections;
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.spheres;

/// <summary>A sphere's one side drift after it appears, and the nudge back into the lane when it touches a side wall.</summary>
public class ShpereMove : Behaviour
{
    public Rigidbody? sphereRigdbody;

    public float power = 5f;

    public SphereDiction HDIR1 = SphereDiction.A;

    public SphereDiction HDIR2 = SphereDiction.D;

    public bool isStart;

    public bool isleft;

    // The power set on the template: a renewed copy (kept over a level change) starts from it again, as
    // a new copy would, instead of scaling what its earlier lives left.
    private float _templatePower = float.NaN;

    protected override void Awake()
    {
        if (float.IsNaN(_templatePower))
        {
            _templatePower = power;
        }
    }

    protected override void Start()
    {
        power = _templatePower;
        sphereRigdbody = GetComponent<Rigidbody>();
        HDIR1 = SphereDiction.A;
        HDIR2 = SphereDiction.D;
        isStart = true;
        var r = Random.Range(500, 800);
        Invoke(nameof(init), r * 0.001f);
    }

    public void init()
    {
        var a = Random.Range(10, 20);
        SphereDiction dir;
        if (a < 16)
        {
            isleft = false;
            dir = HDIR2;
        }
        else
        {
            isleft = true;
            dir = HDIR1;
        }

        var b = Random.Range(1, 3);
        Debug.Log($"{(isleft ? "ssssssssssssssssss111   " : "ssssssssssssssssss222   ")}{b}");
        var sign = b == 2 ? 1f : -1f;
        // With a = 15, b = 2 gives a factor of 1.3 and turns a power of 5 into 6.5, while b = 1
        // gives 0.7 and 3.5. The result stays in the field, so a second call would scale it again.
        power = ((a * sign * 0.1f * 0.2f) + 1f) * power;
        MoveUpdate(dir);
        isStart = true;
    }

    public void MoveUpdate(SphereDiction dir)
    {
        if (sphereRigdbody == null)
        {
            return;
        }

        var p = power;
        var dt = Time.deltaTime;
        var v = sphereRigdbody.velocity;
        // The velocity is replaced, not added to, so vertical speed is dropped. With power 5 and a
        // frame of 0.02 s, D gives X 0.2 and Z -0.1, and A mirrors X.
        switch (dir)
        {
            case SphereDiction.W:
                v = new Vector3(-p * dt, 0f, p * dt);
                break;
            case SphereDiction.S:
            case SphereDiction.A:
                v = new Vector3(-2f * p * dt, 0f, -p * dt);
                break;
            case SphereDiction.D:
                v = new Vector3(2f * p * dt, 0f, -p * dt);
                break;
        }

        sphereRigdbody.velocity = v;
        sphereRigdbody.angularVelocity = new Vector3(0f, 0f, -1f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The wall routines do all their work at once and only then wait a frame to end, so the
        // contact takes that work directly: a bouncing sphere then starts no routine per touch.
        var other = collision.gameObject.name;
        if (other.Contains("left", StringComparison.Ordinal))
        {
            TurnRight();
        }

        if (other.Contains("right", StringComparison.Ordinal))
        {
            TurnLeft();
        }
    }

    public IEnumerator moveRight()
    {
        TurnRight();
        yield return null;
    }

    public IEnumerator moveLeft()
    {
        TurnLeft();
        yield return null;
    }

    private void TurnRight()
    {
        isleft = false;
        MoveUpdate(HDIR2);
    }

    private void TurnLeft()
    {
        MoveUpdate(HDIR1);
        isleft = true;
    }
}

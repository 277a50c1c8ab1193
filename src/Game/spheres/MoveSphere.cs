using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.spheres;

/// <summary>Glides an object along its forward axis and puts it back where it was made whenever it is enabled.</summary>
public class MoveSphere : Behaviour
{
    public float moveSpeed;

    public Vector3 oldPos;

    protected override void Awake()
    {
        oldPos = transform.position;
    }

    protected override void Start()
    {
        moveSpeed = 0f;
    }

    protected override void OnEnable()
    {
        transform.position = oldPos;
    }

    protected override void Update()
    {
        transform.Translate(Vector3.UnitZ * (moveSpeed * Time.deltaTime), Space.Self);
    }
}

using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;

namespace Quillbrook.Game.scenery;

/// <summary>Scenery that travels along its own forward axis while a level runs.</summary>
public class SceneMove : SingleInstance<SceneMove>
{
    /// <summary>Units per second.</summary>
    public float moveSpeed;

    // The scenery's start is this fixed point, not wherever the object stood in the scene.
    private Vector3 startPos = new Vector3(4.97f, -0.31f, 4.06f);

    public void ReSetPos()
    {
        transform.position = startPos;
    }

    protected override void Start()
    {
        ClaimInstance();
        startPos = new Vector3(4.97f, -0.31f, 4.06f);
    }

    protected override void FixedUpdate()
    {
        var root = GameRoot.GetMe();
        if (root == null || !root.StartGame)
        {
            return;
        }

        transform.Translate(Vector3.UnitZ * (moveSpeed * Time.deltaTime), Space.Self);
    }
}

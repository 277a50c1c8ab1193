using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Game.screens;

/// <summary>Pulses a tile decoration's scale while it is shown.</summary>
public class GunItemScale : Behaviour
{
    public Tween tween;

    protected override void OnEnable()
    {
        tween.Kill();
        tween = transform.DOPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 1f, 0, 0f).SetLoops(-1);
    }

    protected override void OnDisable()
    {
        tween.Kill();
        tween = default;
        transform.localScale = Vector3.One;
    }
}

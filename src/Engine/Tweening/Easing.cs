namespace Quillbrook.Engine.Tweening;

internal static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t));
            case Ease.OutBack:
                {
                    const float Overshoot = 1.70158f;
                    var u = t - 1f;
                    return 1f + (u * u * (((Overshoot + 1f) * u) + Overshoot));
                }

            case Ease.OutElastic:
                {
                    if (t <= 0f || t >= 1f)
                    {
                        return t <= 0f ? 0f : 1f;
                    }

                    const float Period = 0.3f;
                    return (MathF.Pow(2f, -10f * t) * MathF.Sin((t - (Period / 4f)) * (2f * MathF.PI) / Period)) + 1f;
                }

            default:
                return 1f - ((1f - t) * (1f - t));
        }
    }
}

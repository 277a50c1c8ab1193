using Quillbrook.Engine.Animation;

namespace Quillbrook.Game.scene;

/// <summary>
/// The state machines of the gun models. The "Fire" state is shorter than the gun's interval at its
/// table rate, so the rate is what paces it; launchers add the forced "Reload" after each round.
/// </summary>
public static class WeaponAnimations
{
    /// <summary>The recoil state's length for a gun firing <paramref name="rpm"/> rounds a minute.</summary>
    public static float FireLength(int rpm)
    {
        if (rpm <= 0)
        {
            return WeaponLayout.MaxFireLength;
        }

        return MathF.Min(WeaponLayout.MaxFireLength, WeaponLayout.FireShareOfInterval * 60f / rpm);
    }

    public static void AddGunStates(Animator anim, int rpm, bool minigun)
    {
        anim.AddState("Draw", WeaponLayout.DrawLength, "Idle");
        anim.AddState("Idle", 1f);
        anim.AddState("Fire", FireLength(rpm), "Idle");
        anim.AddState("Aim Fire", FireLength(rpm), "Idle");
        anim.AddState("Reload", WeaponLayout.ReloadLength, "Idle");
        anim.AddState("Run", 0.5f, "Idle");
        anim.AddState("Jump", 0.5f, "Idle");
        anim.defaultState = "Draw";
        anim.AddTransition(null, "Aim Fire", AnimatorConditionMode.Trigger, "Shoot");
        if (minigun)
        {
            // The barrels spin while the trigger is held; the spin does not hold back the fire.
            anim.AddState("Spin", 0.25f);
            anim.AddTransition("Idle", "Spin", AnimatorConditionMode.If, "Spin Up");
            anim.AddTransition("Spin", "Idle", AnimatorConditionMode.IfNot, "Spin Up");
        }
    }

    public static void AddGrenadeStates(Animator anim)
    {
        anim.AddState("Draw", WeaponLayout.DrawLength, "Idle");
        anim.AddState("Idle", 1f);
        anim.AddState("Throw", WeaponLayout.ThrowLength, "Idle");
        anim.defaultState = "Draw";
        anim.AddTransition(null, "Throw", AnimatorConditionMode.Trigger, "Throw");
    }
}

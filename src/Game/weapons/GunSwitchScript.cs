using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.weapons;

/// <summary>
/// Shows exactly one model of <see cref="guns"/>: the equipped gun, a gun from a pick-up list, or the
/// grenade arm (the last entry). After a grenade the entry at position 1 comes back; so that this is
/// the equipped gun, <see cref="ChangeGunByName"/> swaps the model it shows into position 1.
/// </summary>
public class GunSwitchScript : Behaviour
{
    public static GunSwitchScript? instance;

    public Transform? currentGunObject;

    public Transform[] guns = [];

    public List<Transform> gunlist1 = new List<Transform>();

    public List<Transform> gunlist2 = new List<Transform>();

    public GameObject? Grenade;

    /// <summary>Whether the grenade arm (the last entry) is the model shown.</summary>
    public bool GrenadeArmShown => guns.Length > 0 && guns[^1] != null && guns[^1].gameObject.activeSelf;

    public static GunSwitchScript? GetMe()
    {
        return instance;
    }

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    // The keys do what the HUD's grenade and air-strike buttons do, under the same conditions; a gun
    // may also turn the keys off while it is current.
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Alpha3) && !CurrentNoSwitch())
        {
            PlayerCommands.RaiseGrenade();
        }

        if (Input.GetKeyDown(KeyCode.Alpha4) && !CurrentNoSwitch())
        {
            PlayerCommands.CallAirStrike();
        }
    }

    public void ChangeGunByName(string name)
    {
        var found = -1;
        for (var i = 0; i < guns.Length; i++)
        {
            var gun = guns[i];
            if (gun == null)
            {
                continue;
            }

            var holder = gun.GetComponent<GunController>();
            if (holder != null && holder.GunId == name)
            {
                found = i;
            }

            gun.gameObject.SetActive(false);
        }

        if (found < 0)
        {
            return;
        }

        var shown = guns[found];
        shown.gameObject.SetActive(true);
        currentGunObject = shown;

        // Position 1 is what comes back after a grenade; the grenade arm itself stays last.
        if (found != 1 && guns.Length > 2 && found != guns.Length - 1)
        {
            (guns[1], guns[found]) = (guns[found], guns[1]);
        }
    }

    public void ChangeGrenade()
    {
        if (guns.Length == 0)
        {
            return;
        }

        HideAll();
        var last = guns[guns.Length - 1];
        if (last == null)
        {
            return;
        }

        last.gameObject.SetActive(true);
        Grenade = last.gameObject;
        var arm = last.GetComponent<ArmControllerScript>();
        if (arm != null)
        {
            arm.IsStartThrow = true;
        }
    }

    public void ChangeHandGun()
    {
        HideAll();
        if (Grenade != null)
        {
            Grenade.SetActive(false);
        }

        if (guns.Length > 1 && guns[1] != null)
        {
            guns[1].gameObject.SetActive(true);
        }
    }

    public bool ChangeGunList1(int id)
    {
        return ChangeGunList(gunlist1, id);
    }

    public bool ChangeGunList2(int id)
    {
        return ChangeGunList(gunlist2, id);
    }

    public void Reset()
    {
        if (currentGunObject != null)
        {
            currentGunObject.localEulerAngles = System.Numerics.Vector3.Zero;
        }
    }

    private bool ChangeGunList(List<Transform> list, int id)
    {
        if (id < 0 || id >= list.Count)
        {
            return false;
        }

        var entry = list[id];
        currentGunObject = entry;
        var player = Player.GetMe();
        if (player != null)
        {
            player.target = entry != null ? entry.gameObject : null;
        }

        HideAll();
        if (entry != null)
        {
            entry.gameObject.SetActive(true);
        }

        return true;
    }

    private void HideAll()
    {
        for (var i = 0; i < guns.Length; i++)
        {
            if (guns[i] != null)
            {
                guns[i].gameObject.SetActive(false);
            }
        }
    }

    private bool CurrentNoSwitch()
    {
        if (currentGunObject == null)
        {
            return false;
        }

        var arm = currentGunObject.GetComponent<ArmControllerScript>();
        return arm != null && arm.noSwitch;
    }
}

using System.Collections;
using System.Numerics;
using Quillbrook.Engine.Animation;
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.services;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.weapons;

/// <summary>
/// The firing controller of a first-person model: every physics step it reads the model's state
/// machine and, while a level runs and the player aims, releases single bullets, pellet spreads or a
/// projectile with its forced reload; on the grenade arm it throws a grenade at the marker.
/// <para>
/// Muzzle flashes, casings and the cartridge meshes run on small timers rather than routines, so a
/// shot allocates nothing; like routines they are checked each frame in game time and end when the
/// model is hidden. The pointer's press and release are told apart per physics step (see
/// <see cref="AimScript"/>), since a frame may run no physics step and its edges would be lost.
/// </para>
/// </summary>
public class ArmControllerScript : Behaviour
{
    private const int TimerSlots = 16;
    private const float ReloadPauseSeconds = 0.1f;

    public GunController? gunDataController;

    public Animator? anim;

    public bool isReloading;

    public bool outOfAmmo;

    /// <summary>
    /// Rewritten from the animator by AnimationCheck, as are the aim-fire, draw, run and jump
    /// flags; a value set elsewhere lasts only until the next such check.
    /// </summary>
    public bool isShooting;

    public bool isAimShooting;

    public bool isAiming;

    public bool isDrawing;

    public bool isRunning;

    public bool isJumping;

    public bool isMeleeAttacking;

    /// <summary>
    /// True from Init on a grenade arm, and again from each accepted throw, until AnimationCheck
    /// finds the animator in Idle.
    /// </summary>
    public bool isGrenadeReloading;

    public bool enableMinigunShooting;

    public int randomAttackAnim;

    /// <summary>Game time of the last shot (a double, so step differences compare exactly).</summary>
    public double lastFired;

    public int currentAmmo;

    public ArmMeleeSettings MeleeSettings = new ArmMeleeSettings();

    public ArmShootSettings ShootSettings = new ArmShootSettings();

    public ArmReloadSettings ReloadSettings = new ArmReloadSettings();

    public ArmImpactTags ImpactTags = new ArmImpactTags();

    public ArmComponents Components = new ArmComponents();

    public ArmPrefabs Prefabs = new ArmPrefabs();

    public ArmSpawnpoints Spawnpoints = new ArmSpawnpoints();

    public ArmAudioClips AudioClips = new ArmAudioClips();

    public bool noSwitch;

    public bool isStartShooting;

    public GameObject? grenadeTarget;

    /// <summary>
    /// A one-use permit: OnThrowGrenade returns at once while this is false and clears it on
    /// acceptance, so it must be set again before another throw.
    /// </summary>
    public bool IsStartThrow;

    /// <summary>
    /// Due times in rising game time; the slots below _flashCount are live and the rest hold
    /// leftovers. The casing queue follows the same rule with _casingCount.
    /// </summary>
    private readonly double[] _flashOff = new double[TimerSlots];
    private readonly double[] _casingAt = new double[TimerSlots];
    private readonly List<MeshRenderer> _meshScratch = new List<MeshRenderer>(8);
    private readonly WaitForSeconds _reloadPause = new WaitForSeconds(ReloadPauseSeconds);
    private int _flashCount;
    private int _casingCount;
    /// <summary>
    /// Game time at which the hidden magazine rounds show again, or -1 when none are waiting;
    /// Update tests for zero or more before comparing.
    /// </summary>
    private double _bulletsBackAt = -1d;
    private AimScript? _aim;
    private SpriteRenderer? _sideSprite;
    private SpriteRenderer? _topSprite;
    private SpriteRenderer? _frontSprite;
    private bool _heldLastStep;

    // The grenade arm's routines, started anew at each throw (see OnThrowGrenade): a throw allocates none.
    private readonly TimedSteps _throw;
    private readonly TimedSteps _roundShown;
    private readonly TimedSteps _projectileShot;

    public ArmControllerScript()
    {
        // OnThrowGrenade sets the waits of this list and the next from ShootSettings at each
        // throw, so the zeros here are not the ones used. The lambdas read the clip and mesh when
        // they run, so a later change to either setting counts.
        _throw = new TimedSteps(() => PlayClip(AudioClips.shootSound)).Then(0f, ThrowAtMarker);
        _roundShown = new TimedSteps()
            .Then(0f, () => SetMeshShown(ShootSettings.currentProjectile, false))
            .Then(0f, () => SetMeshShown(ShootSettings.currentProjectile, true));
        // Has the same steps as RealProjectileShoot, but can be restarted without a new iterator;
        // change both together, or overlapping shots will behave differently from single ones.
        _projectileShot = new TimedSteps(FireProjectile).Then(ReloadPauseSeconds, ReloadPose).ThenNextFrame();
    }

    /// <summary>Shots released so far (single shots, spreads and projectiles each count once).</summary>
    public int ShotCount { get; private set; }

    private AudioSource? Audio => AudioClips.mainAudioSource;

    private bool IsGrenadeArm => ShootSettings.grenade;

    protected override void Awake()
    {
        Init();
    }

    protected override void OnDisable()
    {
        // The pending flash and casing steps end with the model, as routines would; leave it clean.
        _flashCount = 0;
        _casingCount = 0;
        _bulletsBackAt = -1d;
        // A trigger still down when the model returns then counts as a fresh press, since the next
        // physics step compares it with false.
        _heldLastStep = false;
        ShowMuzzleSprites(false);
        if (Components.useLightFlash && Components.lightFlash != null && !IsGrenadeArm && !MeleeSettings.isMeleeWeapon)
        {
            Components.lightFlash.enabled = false;
        }
    }

    public void Init()
    {
        if (anim == null)
        {
            anim = GetComponent<Animator>();
        }

        if (AudioClips.mainAudioSource == null)
        {
            AudioClips.mainAudioSource = GetComponent<AudioSource>();
        }

        _aim = GetComponent<AimScript>();
        _sideSprite = SpriteOf(Components.sideMuzzle);
        _topSprite = SpriteOf(Components.topMuzzle);
        _frontSprite = SpriteOf(Components.frontMuzzle);

        currentAmmo = ShootSettings.ammo;
        var s = ShootSettings;
        if (!s.projectileWeapon && !MeleeSettings.isMeleeWeapon && !s.grenade && !s.grenadeLauncher && !s.flamethrower)
        {
            ShowMuzzleSprites(false);
        }

        if (!MeleeSettings.isMeleeWeapon && !s.grenade && Components.lightFlash != null)
        {
            Components.lightFlash.enabled = false;
        }

        if (MeleeSettings.isMeleeWeapon)
        {
            if (Audio != null)
            {
                Audio.clip = AudioClips.shootSound;
            }

            SetTrail(false);
        }

        if (s.grenade)
        {
            isGrenadeReloading = true;
        }

        // Room for a shot's sparks and tracers now, as the model wakes, rather than at its first shot in play.
        Components.sparkParticles?.ReserveForPlay();
        Components.bulletTracerParticles?.ReserveForPlay();
    }

    protected override void FixedUpdate()
    {
        // The fire key and the gamepad's fire hold the trigger as the pointer does.
        var mouseHeld = Input.GetMouseButton(0) || controls.PlayBindings.FireHeld();
        var mouseDown = mouseHeld && !_heldLastStep;
        var mouseUp = !mouseHeld && _heldLastStep;
        // Stored before the early return below, so the trigger is followed even while the arm may
        // not fire. A trigger pressed before the player aims is then held, but gives no press
        // edge, once aiming starts.
        _heldLastStep = mouseHeld;

        var root = GameRoot.GetMe();
        if (anim == null || root == null || !root.StartGame || _aim == null || !_aim.isAim)
        {
            return;
        }

        // Must come before the blocked test, which reads the flags this call refreshes; otherwise
        // a shot would be judged by the previous step's animation state.
        AnimationCheck();

        var held = mouseHeld || (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Moved);
        var blocked = isReloading || outOfAmmo || isShooting || isAimShooting || isRunning || isJumping;
        var s = ShootSettings;

        // The clip is started only when the player is silent, so a held trigger does not restart
        // it each step. While reloading, neither branch runs, and light and sound are left as they
        // are.
        if (held && s.flamethrower && !blocked)
        {
            if (currentAmmo >= 1 && Components.lightFlash != null)
            {
                Components.lightFlash.enabled = true;
            }

            if (Audio != null && !Audio.isPlaying)
            {
                Audio.clip = AudioClips.shootSound;
                if (SoundController.SoundEnable())
                {
                    Audio.Play();
                }
            }
        }
        else if (!isReloading && s.flamethrower)
        {
            if (Audio != null)
            {
                Audio.Stop();
            }

            if (Components.lightFlash != null)
            {
                Components.lightFlash.enabled = false;
            }
        }

        // At most one shot leaves per physics step. When several settings are on, spread wins over
        // the per-shot reload, and that over a plain bullet. lastFired takes the present time, so
        // the next interval counts from the real shot.
        if (held && s.automaticFire && !blocked && FireCadence.IsDue(Time.time - lastFired, s.fireRate))
        {
            if (s.useShotgunSpread)
            {
                ShotgunShoot();
            }
            else if (ReloadSettings.PerFireIsReload)
            {
                // A shot while the last one's reload pose is still to come (a rate faster than the
                // pause) gets a routine of its own, as every shot once did.
                if (IsRunning(_projectileShot))
                {
                    StartCoroutine(RealProjectileShoot());
                }
                else
                {
                    StartRoutine(_projectileShot.Restart());
                }
            }
            else
            {
                ShootBullet();
            }

            isStartShooting = true;
            lastFired = Time.time;
        }

        if (mouseDown && s.minigun)
        {
            anim.SetBool("Spin Up", true);
        }

        if (mouseUp && s.minigun)
        {
            anim.SetBool("Spin Up", false);
        }

        // A grenade arm, a minigun and a gun that reloads with each shot start no reload here; the
        // last gets its reload pose from the projectile steps instead. The isReloading test stops
        // Reload from restarting the animation in each step.
        if (currentAmmo <= 0 && !isReloading && !s.grenade && !s.minigun && !ReloadSettings.PerFireIsReload)
        {
            Reload();
        }

        anim.SetFloat("Run", Input.GetKey(KeyCode.LeftShift) && Input.GetAxis("Vertical") > 0f ? 0.2f : 0f);

        if (currentAmmo == 0)
        {
            outOfAmmo = true;
        }
        else if (currentAmmo >= 1)
        {
            outOfAmmo = false;
        }
    }

    /// <summary>Seconds the muzzle flash now shown stays on (0 when none is).</summary>
    public double MuzzleFlashLeft => _flashCount > 0 ? Math.Max(0d, _flashOff[_flashCount - 1] - Time.time) : 0d;

    protected override void Update()
    {
        var now = Time.time;
        // A loop, since one slow frame can pass several due times. Overlapping flashes share the
        // same sprites: shots at 10.00 and 10.02 s are due off at 10.04 and 10.06, so the first
        // due time hides the sprites for both.
        while (_flashCount > 0 && now >= _flashOff[0])
        {
            Shift(_flashOff, ref _flashCount);
            if (Components.useMuzzleflash)
            {
                ShowMuzzleSprites(false);
            }

            if (Components.useLightFlash && Components.lightFlash != null)
            {
                Components.lightFlash.enabled = false;
            }
        }

        while (_casingCount > 0 && now >= _casingAt[0])
        {
            Shift(_casingAt, ref _casingCount);
            SpawnCasings();
        }

        if (_bulletsBackAt >= 0d && now >= _bulletsBackAt)
        {
            _bulletsBackAt = -1d;
            foreach (var t in ReloadSettings.bulletInMag)
            {
                SetMeshShown(t, true);
            }
        }
    }

    public void AnimationCheck()
    {
        if (anim == null)
        {
            return;
        }

        isShooting = State().IsName("Fire");
        enableMinigunShooting = State().IsName("Spin");
        isAimShooting = State().IsName("Aim Fire");
        isRunning = State().IsName("Run");
        isJumping = State().IsName("Jump");
        isDrawing = State().IsName("Draw");

        // A gun with insert animations may leave the Reload state and still be loading, so its
        // reload ends only at Idle. Other guns end it in any state but Reload, in the branch
        // further down.
        if (ReloadSettings.usesInsert && State().IsName("Idle"))
        {
            isReloading = false;
            isStartShooting = false;
        }

        if (IsGrenadeArm && State().IsName("Idle"))
        {
            isGrenadeReloading = false;
            isStartShooting = false;
        }

        // The count is filled at the first check that finds this state, not at its end: with ammo
        // 30 it goes from 0 to 30 at once, while isReloading keeps the trigger blocked until the
        // reload is over.
        if (State().IsName("Reload"))
        {
            isReloading = true;
            Debug.Log("isReloading::True");
            isStartShooting = true;
            currentAmmo = ShootSettings.ammo;
        }
        else if (!ReloadSettings.usesInsert)
        {
            isReloading = false;
            isStartShooting = false;
        }

        if (MeleeSettings.isMeleeWeapon)
        {
            var attacking = State().IsName("Attack 1") || State().IsName("Attack 2") || State().IsName("Attack 3");
            isMeleeAttacking = attacking;
            SetTrail(attacking);
        }
    }

    public void ShootBullet()
    {
        ShotOpening();
        StartCasingStep();
        MuzzleFlash();
        SpawnBullet(BulletRotation());
    }

    public void ShotgunShoot()
    {
        ShotOpening();
        if (anim != null)
        {
            anim.speed = 2.0f;
        }

        if (!ReloadSettings.casingOnReload)
        {
            StartCasingStep();
        }

        MuzzleFlash();
        var spread = ShootSettings.spreadSize;
        var turn = transform.rotation;
        var up = transform.up;
        for (var i = 0; i < ShootSettings.pellets; i++)
        {
            // Picks a point on a flat ellipse 15 units ahead. With a spread of 2, r near 2 and a
            // at 0 give about (2, 0, 15), some 7.6 degrees sideways; at a quarter turn the height
            // is only 0.2, about 0.8 degrees. Drawing r evenly also gathers pellets towards the
            // middle.
            var r = Random.Range(0f, spread);
            var a = Random.Range(0f, 6.2831855f);
            var local = Vector3.Normalize(new Vector3(r * MathF.Cos(a), r * MathF.Sin(a) * 0.1f, 15f));
            var world = Vector3.Transform(local, turn);
            SpawnBullet(Rotation.LookRotation(world, up));
        }
    }

    public IEnumerator RealProjectileShoot()
    {
        FireProjectile();
        yield return _reloadPause;
        ReloadPose();
        yield return null;
    }

    // A projectile shot: the round leaves the tube, which shows empty until the reload pose.
    private void FireProjectile()
    {
        ShotOpening();
        MuzzleFlash();
        SpawnBullet(BulletRotation());
        SetMeshShown(ShootSettings.currentProjectile, false);
    }

    /// <summary>
    /// Runs the reload animation at a speed tied to the rate of fire: a fireRate of 2 gives 3. The
    /// loaded round is shown in the same call, so the tube is filled as the pose begins.
    /// </summary>
    private void ReloadPose()
    {
        if (anim != null)
        {
            anim.Play("Reload");
            anim.speed = ShootSettings.fireRate * 1.5f;
        }

        SetMeshShown(ShootSettings.currentProjectile, true);
    }

    public void GrenadeLauncherShoot()
    {
        ShotOpening();
        SpawnBullet(BulletRotation());
        MuzzleFlash();
    }

    /// <summary>
    /// Only starts the animation and its effects; the ammo is filled by AnimationCheck once the
    /// animator is in the Reload state. If it never got there, the count would stay empty and
    /// FixedUpdate would call this again in each aiming step.
    /// </summary>
    public void Reload()
    {
        if (anim != null)
        {
            anim.Play("Reload");
        }

        PlayClip(AudioClips.reloadSound);
        if (ReloadSettings.casingOnReload)
        {
            StartCasingStep();
        }

        if (outOfAmmo && ReloadSettings.hasBulletInMag)
        {
            foreach (var t in ReloadSettings.bulletInMag)
            {
                SetMeshShown(t, false);
            }

            _bulletsBackAt = Time.time + ReloadSettings.enableBulletTimer;
        }
    }

    public void RefillAmmo()
    {
        currentAmmo = ShootSettings.ammo;
    }

    /// <summary>Asks for a grenade throw at the marker; one throw follows each switch to the grenade arm.</summary>
    public void OnThrowGrenade(GameObject? tar)
    {
        if (!IsStartThrow)
        {
            return;
        }

        IsStartThrow = false;
        grenadeTarget = tar;
        isGrenadeReloading = true;
        if (anim != null)
        {
            anim.SetTrigger("Throw");
        }

        if (!gameObject.activeInHierarchy)
        {
            return;
        }

        // One throw follows each switch to the grenade arm, and switching hides the arm, which ends
        // its routines: no earlier run of these is left when they start again.
        var settings = ShootSettings;
        StartRoutine(_throw.Wait(0, settings.throwDelay).Restart());
        StartRoutine(_roundShown.Wait(0, settings.hideGrenadeTimer).Wait(1, settings.showGrenadeTimer).Restart());
    }

    // The throw: its sound at once, the grenade after the throw delay.
    private void ThrowAtMarker()
    {
        // The position is read when the wait ends, so the grenade starts from where the hand is at
        // release, not where it was at the request. An arm without a muzzle point uses its own
        // transform.
        var muzzle = Spawnpoints.bulletSpawnPoint;
        var at = muzzle != null ? muzzle.position : transform.position;
        var rot = muzzle != null ? muzzle.rotation : transform.rotation;
        var thrown = ObjectPoolManager.Spawn(ShootSettings.projectile, at, rot, -1f);
        if (thrown == null)
        {
            return;
        }

        var grenade = thrown.GetComponent<GrenadeScript>();
        if (grenade != null)
        {
            InitGrenadeData(grenade);
            if (grenadeTarget != null)
            {
                grenade.Init(grenadeTarget);
            }
        }
    }

    public void InitBulletData(ProjectileScript pro)
    {
        EnsureHolder();
        if (gunDataController != null)
        {
            gunDataController.InitBulletData(pro);
        }
    }

    public void InitGrenadeData(GrenadeScript gr)
    {
        EnsureHolder();
        if (gunDataController != null)
        {
            gunDataController.InitGrenadeData(gr);
        }
    }

    /// <summary>
    /// Keeps a controller assigned beforehand and otherwise adds one on first need, which later
    /// bullets and grenades share.
    /// </summary>
    private void EnsureHolder()
    {
        if (gunDataController == null)
        {
            gunDataController = gameObject.AddComponent<GunController>();
        }
    }

    private AnimatorStateInfo State() => anim!.GetCurrentAnimatorStateInfo(0);

    private void ShotOpening()
    {
        if (anim != null)
        {
            if (anim.GetBool("isAiming"))
            {
                anim.SetTrigger("Shoot");
            }
            else
            {
                anim.Play("Fire");
            }
        }

        PlayShot();
        ShotCount++;
    }

    // Its own stream of numbers, so the sound's variety never moves the game's random sequence. Seeded,
    // and read only for pitch and level, so a run still repeats.
#pragma warning disable RS0030 // A fixed seed, sound only (as above).
    private static readonly System.Random ShotVariety = new System.Random(7);
#pragma warning restore RS0030

    // Shots overlap their tails, each a little off the last in pitch and level, so a burst of fire never drones.
    private void PlayShot()
    {
        var source = Audio;
        var clips = AudioClips;
        if (source == null || clips.shootSound == null || !SoundController.SoundEnable())
        {
            return;
        }

        var spread = clips.shootPitchSpread;
#pragma warning disable RS0030 // The sound's own seeded stream (see ShotVariety).
        source.pitch = 1f + (((ShotVariety.NextSingle() * 2f) - 1f) * spread);
        source.PlayOneShot(clips.shootSound, clips.shootVolume * (1f - (ShotVariety.NextSingle() * clips.shootVolumeSpread)));
#pragma warning restore RS0030
    }

    /// <summary>
    /// Replaces the clip on the shared player, where PlayShot layers one-shots instead. The clip is
    /// set even with sound off; only the playing is skipped.
    /// </summary>
    private void PlayClip(AudioClip? clip)
    {
        var source = Audio;
        if (source == null)
        {
            return;
        }

        source.clip = clip;
        if (SoundController.SoundEnable())
        {
            source.Play();
        }
    }

    private Quaternion BulletRotation()
    {
        var muzzle = Spawnpoints.bulletSpawnPoint;
        return muzzle != null ? muzzle.rotation : transform.rotation;
    }

    private void SpawnBullet(Quaternion rotation)
    {
        var muzzle = Spawnpoints.bulletSpawnPoint;
        var at = muzzle != null ? muzzle.position : transform.position;
        var bullet = ObjectPoolManager.Spawn(ShootSettings.projectile, at, rotation, -1f);
        if (bullet == null)
        {
            return;
        }

        var pro = bullet.GetComponent<ProjectileScript>();
        if (pro != null)
        {
            InitBulletData(pro);
        }
    }

    private void MuzzleFlash()
    {
        var c = Components;
        if (c.useMuzzleflash)
        {
            var sprites = c.muzzleflashSideSprites;
            if (sprites.Length > 0)
            {
                if (_sideSprite != null)
                {
                    _sideSprite.sprite = sprites[Random.Range(0, sprites.Length)];
                }

                if (_topSprite != null)
                {
                    _topSprite.sprite = sprites[Random.Range(0, sprites.Length)];
                }
            }

            ShowMuzzleSprites(true);
        }

        if (c.useLightFlash && c.lightFlash != null)
        {
            c.lightFlash.enabled = true;
        }

        if (c.playSparks && c.sparkParticles != null)
        {
            c.sparkParticles.Play();
        }

        if (c.playTracers && c.bulletTracerParticles != null)
        {
            c.bulletTracerParticles.Play();
        }

        // Queued even if neither flash nor light is in use; Update checks the same switches before
        // it turns anything off. A shot at 10.00 s ends its flash in the first frame at or after
        // 10.04.
        Push(_flashOff, ref _flashCount, Time.time + 0.04);
    }

    private void StartCasingStep()
    {
        Push(_casingAt, ref _casingCount, Time.time + ReloadSettings.casingDelay);
    }

    /// <summary>
    /// Runs after the casing delay and reads the spawn points then, so casings leave from where the
    /// gun has moved to. Null points are skipped.
    /// </summary>
    private void SpawnCasings()
    {
        var points = Spawnpoints.casingSpawnPoints;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (p != null)
            {
                ObjectPoolManager.Spawn(Prefabs.casingPrefab, p.position, p.rotation, -1f);
            }
        }
    }

    private void ShowMuzzleSprites(bool shown)
    {
        if (_sideSprite != null)
        {
            _sideSprite.enabled = shown;
        }

        if (_topSprite != null)
        {
            _topSprite.enabled = shown;
        }

        if (_frontSprite != null)
        {
            _frontSprite.enabled = shown;
        }
    }

    private void SetTrail(bool on)
    {
        var trailObject = Components.weaponTrail;
        if (trailObject == null)
        {
            return;
        }

        var trail = trailObject.GetComponent<TrailRenderer>();
        if (trail != null)
        {
            trail.emitting = on;
        }
    }

    /// <summary>
    /// Switches the renderers rather than the object, which stays active, so its transform and
    /// scripts carry on.
    /// </summary>
    private void SetMeshShown(Transform? t, bool shown)
    {
        if (t == null)
        {
            return;
        }

        _meshScratch.Clear();
        t.gameObject.GetComponentsInChildren(_meshScratch, true);
        foreach (var r in _meshScratch)
        {
            r.enabled = shown;
        }
    }

    private static SpriteRenderer? SpriteOf(Transform? t)
    {
        return t != null ? t.GetComponent<SpriteRenderer>() : null;
    }

    // Due times are pushed in order (each is now plus a fixed delay), so the queue stays sorted;
    // a full queue lets its oldest step finish early rather than lose the new one.
    private void Push(double[] queue, ref int count, double due)
    {
        // The count parameter refers to the field itself, so the Shift inside Update lowers it
        // here too, leaving a free slot. Minus infinity makes the oldest entry due at any time;
        // Update also runs whatever else is due by now, in both queues.
        if (count == queue.Length)
        {
            queue[0] = double.NegativeInfinity;
            Update();
        }

        // Insertion keeps the order even if casingDelay is shortened between shots: with 10.30
        // waiting, a new 10.20 moves it up one slot and takes slot 0. Equal times stay in the
        // order pushed. Update tests slot 0 alone and relies on this.
        var i = count;
        while (i > 0 && queue[i - 1] > due)
        {
            queue[i] = queue[i - 1];
            i--;
        }

        queue[i] = due;
        count++;
    }

    /// <summary>
    /// Needs a count of at least 1, or the copy length would be negative and throw. With 10.04 and
    /// 10.06 queued, 10.06 moves to slot 0 and the count falls to 1; the old copy in slot 1 is
    /// ignored.
    /// </summary>
    private static void Shift(double[] queue, ref int count)
    {
        Array.Copy(queue, 1, queue, 0, count - 1);
        count--;
    }
}

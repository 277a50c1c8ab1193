/*
 * Plays the white-out as a two-state cycle in Update, started by a flag that GrenadeScript.Explode
 * raises. The start stamps the clock and shows the overlay at full alpha; after that, alpha is
 * worked out from the elapsed time alone. When it reaches zero, the running state and the flag are
 * cleared together. Raising the flag during a run does not restart it.
 */
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;
using Quillbrook.Game.services;

namespace Quillbrook.Game.weapons;

/// <summary>
/// The white-out a flashbang gives the player: set <see cref="isBlinded"/> and the screen flashes
/// white with a ring, holds, then fades back; blinded again only once the fade is over.
/// </summary>
public class FlashbangScreen : Behaviour
{
    public bool isBlinded;

    public CanvasGroup? flash;

    public AudioSource? audioSource;

    public AudioClip? flashSound;

    public float holdTime = 0.6f;

    public float fadeTime = 1.8f;

    private bool _playing;
    private double _startedAt;

    protected override void Start()
    {
        if (flash != null)
        {
            flash.alpha = 0f;
            flash.blocksRaycasts = false;
        }
    }

    protected override void Update()
    {
        if (isBlinded && !_playing)
        {
            _playing = true;
            // Unscaled time keeps the white-out's length the same when game time is slowed.
            _startedAt = Time.unscaledTime;
            if (flash != null)
            {
                flash.gameObject.SetActive(true);
                flash.alpha = 1f;
            }

            if (audioSource != null && flashSound != null && SoundController.SoundEnable())
            {
                audioSource.clip = flashSound;
                audioSource.Play();
            }
        }

        if (!_playing)
        {
            return;
        }

        var t = (float)(Time.unscaledTime - _startedAt);
        // With the defaults, t = 1.5 gives 1 - 0.9 / 1.8 = 0.5, and zero comes at 2.4 s.
        var alpha = t <= holdTime ? 1f : 1f - ((t - holdTime) / fadeTime);
        if (flash != null)
        {
            flash.alpha = Math.Clamp(alpha, 0f, 1f);
        }

        if (alpha <= 0f)
        {
            _playing = false;
            // If the flag stayed up, the next Update would start the white-out again.
            isBlinded = false;
            if (flash != null)
            {
                flash.gameObject.SetActive(false);
            }
        }
    }
}

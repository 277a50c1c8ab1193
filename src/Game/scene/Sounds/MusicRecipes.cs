using Quillbrook.Engine.Audio;

namespace Quillbrook.Game.scene;

/// <summary>
/// The game's music, composed as note lists and rendered with the sound synthesiser: a menu theme in
/// G (100 beats a minute, 28 bars, 67.2 s) and a level loop in C (120 beats a minute, 32 bars, 64 s),
/// with two four-bar layers over the level loop's chords (a driving beat, a high counter-line) that
/// come in as spheres near the fail line. Every note that runs past a loop's end wraps round to its
/// start, so the loops have no seam. Pure functions of the score: no random source is read.
/// </summary>
internal static class MusicRecipes
{
    public const float MenuBeatsPerMinute = 100f;
    public const int MenuBars = 28;
    public const float LevelBeatsPerMinute = 120f;
    public const int LevelBars = 32;
    public const int LayerBars = 4;

    /// <summary>RMS of a rendered loop before the mix's make-up gain (−25 dBFS; about −23 in play after it, a little under the effects).</summary>
    public const float LoopRms = 0.056f;

    /// <summary>Each layer alone, a little under the loop, so the two together grow by about 3 dB.</summary>
    public const float LayerRms = 0.036f;

    private const int BeatsPerBar = 4;

    // The level loop's chords, one a bar, four bars round: C, G, Am, F (roots as MIDI notes, then the triad).
    private static readonly int[][] LevelChords = [[48, 52, 55], [43, 47, 50], [45, 48, 52], [41, 45, 48]];

    // The menu's: G, Em, C, D.
    private static readonly int[][] MenuChords = [[43, 47, 50], [40, 43, 47], [48, 52, 55], [50, 54, 57]];

    // Melodies as (beat within the four bars, length in beats, MIDI note): a question and an answer.
    private static readonly (float Beat, float Length, int Note)[] LevelTuneA =
    [
        (0f, 1f, 72), (1f, 0.5f, 74), (1.5f, 0.5f, 76), (2f, 1.5f, 79), (3.5f, 0.5f, 76),
        (4f, 1f, 74), (5f, 0.5f, 71), (5.5f, 0.5f, 74), (6f, 2f, 79),
        (8f, 1f, 76), (9f, 0.5f, 72), (9.5f, 0.5f, 76), (10f, 1.5f, 81), (11.5f, 0.5f, 79),
        (12f, 1f, 77), (13f, 1f, 76), (14f, 2f, 74),
    ];

    private static readonly (float Beat, float Length, int Note)[] LevelTuneB =
    [
        (0f, 0.5f, 79), (0.5f, 0.5f, 76), (1f, 0.5f, 79), (1.5f, 0.5f, 84), (2f, 2f, 83),
        (4f, 0.5f, 79), (4.5f, 0.5f, 74), (5f, 0.5f, 79), (5.5f, 0.5f, 83), (6f, 2f, 81),
        (8f, 0.5f, 76), (8.5f, 0.5f, 72), (9f, 0.5f, 76), (9.5f, 0.5f, 81), (10f, 2f, 79),
        (12f, 1f, 77), (13f, 0.5f, 76), (13.5f, 0.5f, 74), (14f, 2f, 72),
    ];

    private static readonly (float Beat, float Length, int Note)[] MenuTuneA =
    [
        (0f, 1.5f, 74), (1.5f, 0.5f, 71), (2f, 1f, 74), (3f, 1f, 79),
        (4f, 1.5f, 76), (5.5f, 0.5f, 74), (6f, 2f, 71),
        (8f, 1.5f, 72), (9.5f, 0.5f, 71), (10f, 1f, 72), (11f, 1f, 76),
        (12f, 1f, 74), (13f, 1f, 78), (14f, 2f, 81),
    ];

    private static readonly (float Beat, float Length, int Note)[] MenuTuneB =
    [
        (0f, 1f, 83), (1f, 1f, 81), (2f, 1f, 79), (3f, 1f, 74),
        (4f, 1f, 76), (5f, 1f, 79), (6f, 2f, 83),
        (8f, 1f, 84), (9f, 1f, 83), (10f, 1f, 79), (11f, 1f, 76),
        (12f, 1.5f, 78), (13.5f, 0.5f, 76), (14f, 2f, 74),
    ];

    public static float LevelBeatSeconds => 60f / LevelBeatsPerMinute;

    public static float MenuBeatSeconds => 60f / MenuBeatsPerMinute;

    /// <summary>The menu theme: a soft pad, a bell tune, a walking bass and a light shaker.</summary>
    public static float[] MenuTheme()
    {
        var beat = MenuBeatSeconds;
        var song = new Song(MenuBars * BeatsPerBar, beat);
        for (var bar = 0; bar < MenuBars; bar++)
        {
            var chord = MenuChords[bar % 4];
            var phrase = bar / 4;
            var at = bar * BeatsPerBar;
            Pad(song, at, BeatsPerBar, chord, 0.11f);
            song.Note(at, 2f, chord[0] - 12, Waveform.Triangle, new Envelope(0.01f, 0.3f, 0.55f, 0.3f), 0.5f);
            song.Note(at + 2, 2f, chord[phrase % 2 == 0 ? 2 : 1] - 12, Waveform.Triangle, new Envelope(0.01f, 0.3f, 0.55f, 0.3f), 0.45f);
            for (var e = 0; e < 8; e++)
            {
                song.Shaker(at + (e * 0.5f), e % 2 == 1 ? 0.16f : 0.08f, 1000 + (bar * 8) + e);
            }

            if (phrase is >= 1 and <= 5)
            {
                for (var e = 0; e < 8; e += 2)
                {
                    song.Note(at + (e * 0.5f) + 0.5f, 0.5f, chord[(e / 2) % 3] + 24, Waveform.Sine, Envelope.Pluck, 0.12f);
                }
            }
        }

        // Phrases 1 and 2 ask and answer, 3 and 4 climb higher, 5 asks once more, 6 rests on the pad alone.
        Tune(song, 4 * BeatsPerBar, MenuTuneA, Bell, 0.32f);
        Tune(song, 8 * BeatsPerBar, MenuTuneB, Bell, 0.32f);
        Tune(song, 12 * BeatsPerBar, MenuTuneA, Bell, 0.3f, 12);
        Tune(song, 16 * BeatsPerBar, MenuTuneB, Bell, 0.3f);
        Tune(song, 20 * BeatsPerBar, MenuTuneA, Bell, 0.32f);
        return song.Finish(4200f, LoopRms);
    }

    /// <summary>The level loop: bass in eighths, a soft kick and clap, pad, a plucked arpeggio and the tune.</summary>
    public static float[] LevelLoop()
    {
        var beat = LevelBeatSeconds;
        var song = new Song(LevelBars * BeatsPerBar, beat);
        for (var bar = 0; bar < LevelBars; bar++)
        {
            var chord = LevelChords[bar % 4];
            var phrase = bar / 4;
            var at = bar * BeatsPerBar;
            var breakdown = phrase == 4;
            Pad(song, at, BeatsPerBar, chord, breakdown ? 0.14f : 0.08f);
            if (!breakdown)
            {
                for (var e = 0; e < 8; e++)
                {
                    var note = chord[0] - 12 + (e % 4 == 3 ? 12 : 0);
                    song.Note(at + (e * 0.5f), 0.45f, note, Waveform.Triangle, new Envelope(0.004f, 0.12f, 0.5f, 0.06f), 0.55f);
                }

                for (var b = 0; b < BeatsPerBar; b++)
                {
                    if (b % 2 == 0 || (phrase >= 5 && b == 3))
                    {
                        song.Kick(at + b, 0.7f);
                    }
                    else
                    {
                        song.Clap(at + b, 0.2f, 2000 + (bar * 4) + b);
                    }

                    song.Shaker(at + b + 0.5f, 0.09f, 3000 + (bar * 4) + b);
                }
            }

            if (phrase >= 2)
            {
                for (var s = 0; s < 8; s++)
                {
                    var note = chord[s % 3] + 24 + (s >= 6 ? 12 : 0);
                    song.Note(at + (s * 0.5f), 0.4f, note, Waveform.Square, Envelope.Pluck, breakdown ? 0.14f : 0.09f);
                }
            }
        }

        Tune(song, 4 * BeatsPerBar, LevelTuneA, Lead, 0.3f);
        Tune(song, 8 * BeatsPerBar, LevelTuneA, Lead, 0.28f, 12);
        Tune(song, 12 * BeatsPerBar, LevelTuneB, Lead, 0.3f);
        Tune(song, 20 * BeatsPerBar, LevelTuneA, Lead, 0.3f);
        Tune(song, 24 * BeatsPerBar, LevelTuneB, Lead, 0.3f);
        Tune(song, 28 * BeatsPerBar, LevelTuneA, Lead, 0.26f, -12);
        return song.Finish(4800f, LoopRms);
    }

    /// <summary>The first layer: sixteenth hats, a stab on every off-beat and a clap roll into the fourth bar's end.</summary>
    public static float[] DriveLayer()
    {
        var song = new Song(LayerBars * BeatsPerBar, LevelBeatSeconds);
        for (var bar = 0; bar < LayerBars; bar++)
        {
            var chord = LevelChords[bar];
            var at = bar * BeatsPerBar;
            for (var s = 0; s < 16; s++)
            {
                song.Shaker(at + (s * 0.25f), s % 4 == 2 ? 0.2f : 0.1f, 5000 + (bar * 16) + s);
            }

            for (var b = 0; b < BeatsPerBar; b++)
            {
                song.Note(at + b + 0.5f, 0.3f, chord[0], Waveform.Sawtooth, new Envelope(0.003f, 0.08f, 0.3f, 0.05f), 0.22f);
                song.Note(at + b + 0.5f, 0.3f, chord[2], Waveform.Sawtooth, new Envelope(0.003f, 0.08f, 0.3f, 0.05f), 0.16f);
            }
        }

        for (var r = 0; r < 4; r++)
        {
            song.Clap(15f + (r * 0.25f), 0.12f + (r * 0.04f), 6000 + r);
        }

        return song.Finish(6000f, LayerRms);
    }

    /// <summary>The second layer: a bell line in sixteenths high over the chords.</summary>
    public static float[] LeadLayer()
    {
        var song = new Song(LayerBars * BeatsPerBar, LevelBeatSeconds);
        int[] order = [0, 1, 2, 1, 2, 0, 2, 1];
        for (var bar = 0; bar < LayerBars; bar++)
        {
            var chord = LevelChords[bar];
            var at = bar * BeatsPerBar;
            for (var s = 0; s < 16; s++)
            {
                var note = chord[order[s % 8]] + 36 + (s >= 8 ? 0 : -12);
                Bell(song, at + (s * 0.25f), 0.35f, note, s % 4 == 0 ? 0.2f : 0.13f);
            }
        }

        return song.Finish(7000f, LayerRms);
    }

    private static void Pad(Song song, float beat, float beats, int[] chord, float gain)
    {
        foreach (var n in chord)
        {
            song.Note(beat, beats, n + 12, Waveform.Triangle, new Envelope(0.25f, 0.4f, 0.7f, 0.5f), gain, vibratoHz: 4.5f, vibratoDepth: 0.08f);
        }
    }

    private static void Tune(Song song, float startBeat, (float Beat, float Length, int Note)[] tune, Action<Song, float, float, int, float> voice, float gain, int transpose = 0)
    {
        foreach (var (beat, length, note) in tune)
        {
            voice(song, startBeat + beat, length, note + transpose, gain);
        }
    }

    // A struck bell: a sine with its octave and a little of its twelfth, falling away.
    private static void Bell(Song song, float beat, float beats, int note, float gain)
    {
        var ring = new Envelope(0.003f, 0.5f, 0.15f, 0.2f);
        song.Note(beat, beats + 0.5f, note, Waveform.Sine, ring, gain);
        song.Note(beat, beats, note + 12, Waveform.Sine, Envelope.Pluck, gain * 0.35f);
        song.Note(beat, beats * 0.5f, note + 19, Waveform.Sine, Envelope.Pluck, gain * 0.12f);
    }

    // The tune's voice: a triangle with a soft square under it, with a touch of vibrato on long notes.
    private static void Lead(Song song, float beat, float beats, int note, float gain)
    {
        var env = new Envelope(0.01f, 0.1f, 0.75f, 0.12f);
        var vib = beats >= 1.5f ? 0.12f : 0f;
        song.Note(beat, beats * 0.95f, note, Waveform.Triangle, env, gain, vibratoHz: 5.5f, vibratoDepth: vib);
        song.Note(beat, beats * 0.95f, note, Waveform.Square, env, gain * 0.18f, vibratoHz: 5.5f, vibratoDepth: vib);
    }

    /// <summary>A loop being written: notes placed by beat, tails wrapping round its end.</summary>
    private sealed class Song(int beats, float beatSeconds)
    {
        private readonly float[] _samples = new float[(int)MathF.Round(beats * beatSeconds * SoundSynth.SampleRate)];

        public void Note(float beat, float length, int midi, Waveform wave, Envelope envelope, float gain, float vibratoHz = 0f, float vibratoDepth = 0f)
        {
            var tone = SoundSynth.Tone(wave, Frequency(midi), length * beatSeconds, envelope, amplitude: gain, vibratoHz: vibratoHz, vibratoDepth: vibratoDepth);
            if (wave is Waveform.Square or Waveform.Sawtooth)
            {
                SoundSynth.LowPass(tone, 2400f);
            }

            Add(beat, tone);
        }

        public void Kick(float beat, float gain)
        {
            Add(beat, SoundSynth.Tone(Waveform.Sine, 130f, 0.2f, new Envelope(0.002f, 0.17f, 0f, 0.03f), 45f, amplitude: gain));
        }

        public void Clap(float beat, float gain, int seed)
        {
            var noise = SoundSynth.Tone(Waveform.Noise, 6000f, 0.12f, new Envelope(0.002f, 0.09f, 0f, 0.03f), 3000f, amplitude: gain, seed: seed);
            SoundSynth.LowPass(noise, 3500f);
            Add(beat, noise);
        }

        public void Shaker(float beat, float gain, int seed)
        {
            var noise = SoundSynth.Tone(Waveform.Noise, 9000f, 0.05f, new Envelope(0.004f, 0.04f, 0f, 0.006f), amplitude: gain, seed: seed);
            Add(beat, noise);
        }

        /// <summary>Softens the top, then scales to the asked RMS.</summary>
        public float[] Finish(float cutoffHz, float rms)
        {
            // Twice round the one-pole filter, the second pass from the first's end, so the loop's seam is as smooth as its middle.
            var copy = (float[])_samples.Clone();
            SoundSynth.LowPass(copy, cutoffHz);
            var tail = copy[^1];
            var rc = 1f / (2f * MathF.PI * cutoffHz);
            var alpha = (1f / SoundSynth.SampleRate) / (rc + (1f / SoundSynth.SampleRate));
            var y = tail;
            for (var i = 0; i < _samples.Length; i++)
            {
                y += alpha * (_samples[i] - y);
                _samples[i] = y;
            }

            double sum = 0;
            foreach (var s in _samples)
            {
                sum += s * s;
            }

            var now = Math.Sqrt(sum / Math.Max(1, _samples.Length));
            if (now > 1e-9)
            {
                SoundSynth.Gain(_samples, (float)(rms / now));
            }

            return _samples;
        }

        private void Add(float beat, float[] tone)
        {
            var start = (int)MathF.Round(beat * beatSeconds * SoundSynth.SampleRate);
            var n = _samples.Length;
            for (var i = 0; i < tone.Length; i++)
            {
                _samples[(start + i) % n] += tone[i];
            }
        }

        private static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}

/*
 * Computes a sound for a clip name instead of loading one. Make lower-cases the name, tries word
 * groups in a fixed order and calls the generator of the first match, or a plain beep whose pitch
 * comes from the name's hash. The generators fill a float buffer, shape it with Env so it starts
 * silent and fades out, and hand it to Pcm for clamping and conversion to 16 bits. Nothing is kept
 * between calls, and the noise is seeded from the name.
 */
using Ironmarch.Engine;

namespace Ironmarch.Desktop.Audio;

/// <summary>
/// Generated stand-ins for the game's sounds until real recordings sit in data/sounds: short
/// tones and noise bursts picked by words in the clip's name (tap, coin, hit, crack, explosion,
/// music), 16-bit mono samples.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>
    /// The order of the tests decides names that hold several words: "coin_hit" gives a hit,
    /// because the hit group is tried before the coin group.
    /// </summary>
    public static short[] Make(string name)
    {
        var n = name.ToLowerInvariant();
        // the same name always sounds the same
        var rng = new Rng(StableHash(n));
        if (Has(n, "music", "theme", "loop")) return Music();
        if (Has(n, "explo", "boom", "blast")) return Explosion(rng);
        if (Has(n, "crack", "break", "smash", "ground")) return Crack(rng);
        if (Has(n, "hit", "hammer", "punch", "hurt", "damage")) return Hit(rng);
        if (Has(n, "coin", "money", "gold", "gem", "cash", "reward", "collect")) return Coin();
        if (Has(n, "tap", "click", "button", "ui")) return Tap();
        // The low nine bits of the hash add 0 to 511, so unmatched names beep between 440 and 951
        // Hz.
        return Beep(440 + (StableHash(n) & 0x1ff));
    }

    static bool Has(string name, params string[] words)
    {
        foreach (var w in words)
            if (name.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// string.GetHashCode differs from one process to the next, which would change the sounds at
    /// each start. Overflow may wrap here, and the mask clears the sign bit. For "a": 17 * 31 + 97
    /// = 624, whose beep is 440 + 112 = 552 Hz.
    /// </summary>
    static int StableHash(string s)
    {
        unchecked
        {
            int h = 17;
            foreach (char c in s) h = h * 31 + c;
            return h & 0x7fffffff;
        }
    }

    static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>
    /// Volume at sample i: a linear rise over attack seconds, times the remaining fraction of the
    /// sound raised to decayPower. Higher powers fade sooner: halfway through, power 3 leaves 0.125
    /// and power 1.5 about 0.35.
    /// </summary>
    static float Env(int i, int count, float attack, float decayPower)
    {
        float t = i / (float)SampleRate;
        float a = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        float rest = 1f - i / (float)count;
        return a * MathF.Pow(Math.Max(0f, rest), decayPower);
    }

    static short[] Tap()
    {
        var b = Buffer(0.05f);
        for (int i = 0; i < b.Length; i++)
            b[i] = MathF.Sin(2 * MathF.PI * 1400 * i / SampleRate) * Env(i, b.Length, 0.002f, 3f) * 0.5f;
        return Pcm(b);
    }

    static short[] Coin()
    {
        var b = Buffer(0.22f);
        // The first third plays the lower note and the rest the higher one, under a single
        // envelope.
        int split = b.Length / 3;
        for (int i = 0; i < b.Length; i++)
        {
            float f = i < split ? 988f : 1319f;
            float square = MathF.Sign(MathF.Sin(2 * MathF.PI * f * i / SampleRate));
            b[i] = square * Env(i, b.Length, 0.003f, 1.5f) * 0.25f;
        }
        return Pcm(b);
    }

    static short[] Hit(Rng rng)
    {
        var b = Buffer(0.12f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The phase is 140t - 500t², so the pitch heard is its slope, 140 - 1000t: it falls
            // from 140 Hz to 20 Hz over the 0.12 seconds.
            float thump = MathF.Sin(2 * MathF.PI * (140f - 500f * t) * t);
            float noise = rng.Value * 2f - 1f;
            b[i] = (0.7f * thump + 0.5f * noise * MathF.Exp(-t * 60f)) * Env(i, b.Length, 0.001f, 2f) * 0.6f;
        }
        return Pcm(b);
    }

    static short[] Crack(Rng rng) => Rumble(rng, 0.35f, smoothing: 0.08f, gain: 0.75f, crackle: 0.02, decay: 2.5f);

    static short[] Explosion(Rng rng) => Rumble(rng, 0.9f, smoothing: 0.03f, gain: 2.4f, crackle: 0, decay: 1.8f);

    /// <summary>Low-passed noise with sparse crackles, fading out.</summary>
    static short[] Rumble(Rng rng, float seconds, float smoothing, float gain, double crackle, float decay)
    {
        var b = Buffer(seconds);
        float low = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float noise = rng.Value * 2f - 1f;
            float spike = rng.Value < crackle ? noise : 0f;
            // One-pole low-pass: each sample moves low only a fraction of the way to the noise. A
            // smaller smoothing sounds deeper but quieter, which is why Explosion pairs 0.03 with
            // a gain of 2.4.
            low += (noise - low) * smoothing;
            b[i] = (low * gain + spike) * Env(i, b.Length, 0.002f, decay);
        }
        return Pcm(b);
    }

    static short[] Beep(int frequency)
    {
        var b = Buffer(0.25f);
        for (int i = 0; i < b.Length; i++)
            b[i] = MathF.Sin(2 * MathF.PI * frequency * i / SampleRate) * Env(i, b.Length, 0.005f, 2f) * 0.4f;
        return Pcm(b);
    }

    /// <summary>Eight bars of arpeggiated chords, made to loop seamlessly.</summary>
    static short[] Music()
    {
        const float beat = 60f / 112f / 2f; // eighth notes at 112 bpm
        float[][] chords =
        [
            [220.00f, 261.63f, 329.63f], // A minor
            [174.61f, 220.00f, 261.63f], // F
            [196.00f, 246.94f, 293.66f], // G
            [164.81f, 196.00f, 246.94f], // E minor
        ];
        // Sixteen eighth notes are two bars, so four chords make the eight bars, about 17 seconds.
        int notesPerChord = 16;
        int noteLength = (int)(beat * SampleRate);
        var b = new float[chords.Length * notesPerChord * noteLength];
        for (int c = 0; c < chords.Length; c++)
        {
            for (int k = 0; k < notesPerChord; k++)
            {
                // Runs up the chord an octave high, then again as written: 440, 523, 659, 220,
                // 262, 330 Hz for A minor. Sixteen is no multiple of six, so each chord change
                // cuts the pattern short and restarts it.
                float f = chords[c][k % 3] * (k % 6 < 3 ? 2f : 1f);
                int start = (c * notesPerChord + k) * noteLength;
                for (int i = 0; i < noteLength; i++)
                {
                    float t = i / (float)SampleRate;
                    float tone = MathF.Sin(2 * MathF.PI * f * t) + 0.3f * MathF.Sin(4 * MathF.PI * f * t);
                    float bass = k % 4 == 0 ? MathF.Sin(2 * MathF.PI * chords[c][0] / 2f * t) : 0f;
                    // The envelope runs per note, so each one starts at zero and ends close to it.
                    // That avoids clicks between notes and where the end meets the start.
                    b[start + i] = (tone * 0.18f + bass * 0.2f) * Env(i, noteLength, 0.004f, 1.2f);
                }
            }
        }
        return Pcm(b);
    }

    static short[] Pcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}

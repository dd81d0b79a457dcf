namespace Kestrune.Content.Generators;

/// <summary>
/// Synthesises the game's sounds: short interface effects (clicks, sweeps, coin clinks, chimes) and
/// an eight-second music loop (C, A minor, F, G with a soft pad, a plucked bass and a pentatonic
/// melody). Deterministic: the same call always gives the same samples.
/// </summary>
public static class SoundSynth
{
    /// <summary>Samples per second of every generated clip.</summary>
    public const int SampleRate = 22050;

    /// <summary>The samples of the named clip; null for a name this synthesiser does not know.</summary>
    public static float[]? Make(string name) => name switch
    {
        "maximize_004" => Sweep(440, 880, 0.18f),
        "minimize_004" => Sweep(880, 440, 0.18f),
        "error_007" => Notes(0.13f, 0.16f, 196f, 155.6f),
        "open_002" => Notes(0.08f, 0.22f, 523.3f, 784f),
        "switch_006" => Click(1600, 0.03f, 0.5f),
        "tongyongdianji" => Click(1200, 0.035f, 0.25f),
        "jianzao" => Build(),
        "shengji" => Chime(),
        "shoujinbi" => Coins(),
        "bg" => Music(),
        _ => null,
    };

    private static float[] Sweep(float from, float to, float seconds)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)samples.Length;
            phase += 2 * Math.PI * (from + (to - from) * t * t) / SampleRate;
            float envelope = MathF.Min(1, i / (0.01f * SampleRate)) * (1 - t);
            samples[i] = 0.45f * envelope * (float)(Math.Sin(phase) + 0.25 * Math.Sin(2 * phase));
        }
        return Smooth(samples);
    }

    private static float[] Notes(float spacing, float length, params float[] pitches)
    {
        var samples = new float[(int)((spacing * (pitches.Length - 1) + length) * SampleRate)];
        for (int n = 0; n < pitches.Length; n++)
            AddTone(samples, n * spacing, length, pitches[n], 0.4f, 10, [1, 0.3f, 0.12f]);
        return Smooth(samples);
    }

    private static float[] Click(float pitch, float seconds, float noise)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        var random = new Random(7);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float burst = t < 0.004f ? noise * (float)(random.NextDouble() * 2 - 1) : 0;
            samples[i] = 0.5f * MathF.Exp(-t * 120) * (MathF.Sin(2 * MathF.PI * pitch * t) + burst);
        }
        return Smooth(samples);
    }

    private static float[] Build()
    {
        var samples = new float[(int)(0.45f * SampleRate)];
        var random = new Random(11);
        for (int i = 0; i < (int)(0.12f * SampleRate); i++)
        {
            float t = i / (float)SampleRate;
            float knock = MathF.Sin(2 * MathF.PI * (180 - 400 * t) * t) + 0.3f * (float)(random.NextDouble() * 2 - 1) * MathF.Exp(-t * 200);
            samples[i] += 0.55f * MathF.Exp(-t * 30) * knock;
        }
        AddTone(samples, 0.1f, 0.35f, 1046.5f, 0.25f, 9, [1, 0.2f, 0.1f]);
        return Smooth(samples);
    }

    private static float[] Chime()
    {
        var samples = new float[(int)(0.95f * SampleRate)];
        float[] arpeggio = [523.3f, 659.3f, 784f, 1046.5f];
        for (int n = 0; n < arpeggio.Length; n++)
            AddBell(samples, n * 0.07f, 0.6f, arpeggio[n], 0.22f);
        return Smooth(samples);
    }

    private static float[] Coins()
    {
        var samples = new float[(int)(0.4f * SampleRate)];
        AddBell(samples, 0, 0.25f, 1975.5f, 0.25f);
        AddBell(samples, 0.06f, 0.3f, 2637f, 0.22f);
        return Smooth(samples);
    }

    private static float[] Music()
    {
        const float beat = 0.5f, bar = 4 * beat;
        var samples = new float[(int)(4 * bar * SampleRate)];
        float[][] chords = [[261.6f, 329.6f, 392f], [220f, 261.6f, 329.6f], [174.6f, 220f, 261.6f], [196f, 246.9f, 293.7f]];
        float[] scale = [523.3f, 587.3f, 659.3f, 784f, 880f, 1046.5f];
        int[] melody = [2, 3, 4, 3, 2, 1, 0, 1, 0, 1, 2, 4, 3, 2, 1, 2, 3, 2, 1, 0, 1, 2, 3, 4, 5, 4, 3, 2];
        for (int c = 0; c < chords.Length; c++)
        {
            float start = c * bar;
            foreach (float pitch in chords[c])
                AddPad(samples, start, bar, pitch, 0.07f);
            for (int b = 0; b < 4; b++)
                AddTone(samples, start + b * beat, beat, chords[c][0] / 2, 0.16f, 6, [1, 0.35f]);
        }
        // The melody ends a second early, so its last note has died away when the loop restarts.
        for (int n = 0; n < melody.Length; n++)
            AddBell(samples, n * beat / 2, 0.45f, scale[melody[n]], 0.09f);
        return samples;
    }

    // A tone whose partials are whole multiples of the pitch, with an exponential decay.
    private static void AddTone(float[] samples, float start, float length, float pitch, float volume, float decay, float[] partials)
    {
        int first = (int)(start * SampleRate), count = Math.Min((int)(length * SampleRate), samples.Length - first);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float envelope = MathF.Min(1, t / 0.005f) * MathF.Exp(-t * decay) * MathF.Min(1, (count - i) / (0.01f * SampleRate));
            float wave = 0;
            for (int p = 0; p < partials.Length; p++)
                wave += partials[p] * MathF.Sin(2 * MathF.PI * pitch * (p + 1) * t);
            samples[first + i] += volume * envelope * wave;
        }
    }

    // A bell: the pitch with an inharmonic upper partial, which gives the metallic ring of coins and chimes.
    private static void AddBell(float[] samples, float start, float length, float pitch, float volume)
    {
        int first = (int)(start * SampleRate), count = Math.Min((int)(length * SampleRate), samples.Length - first);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float envelope = MathF.Min(1, t / 0.002f) * MathF.Exp(-t * 9) * MathF.Min(1, (count - i) / (0.01f * SampleRate));
            float wave = MathF.Sin(2 * MathF.PI * pitch * t) + 0.35f * MathF.Sin(2 * MathF.PI * pitch * 2.76f * t) * MathF.Exp(-t * 14);
            samples[first + i] += volume * envelope * wave;
        }
    }

    // A pad note that swells in and fades out within its span, so chords join without clicks and the loop is seamless.
    private static void AddPad(float[] samples, float start, float length, float pitch, float volume)
    {
        int first = (int)(start * SampleRate), count = Math.Min((int)(length * SampleRate), samples.Length - first);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float envelope = MathF.Sin(MathF.PI * i / count);
            float wave = MathF.Sin(2 * MathF.PI * pitch * t) + 0.2f * MathF.Sin(2 * MathF.PI * pitch * 2 * t);
            samples[first + i] += volume * envelope * envelope * wave;
        }
    }

    // A few milliseconds of fade at both ends keep a clip from starting or stopping with a click.
    private static float[] Smooth(float[] samples)
    {
        int fade = Math.Min(64, samples.Length / 2);
        for (int i = 0; i < fade; i++)
        {
            float gain = i / (float)fade;
            samples[i] *= gain;
            samples[^(i + 1)] *= gain;
        }
        return samples;
    }
}

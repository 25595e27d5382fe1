namespace DogQuests.Game.Scenes.Art;

// Every clip of the game, made from arithmetic: mono float PCM in -1..1 at the rate asked for, so the
// sound device plays them as they are. Time constants are set in seconds or against the reference rate.
public sealed class SoundFactory
{
    /// <summary>The rate the per-sample constants below were tuned at.</summary>
    public const int ReferenceRate = 22050;

    private const float TwoPi = MathF.PI * 2f;

    // Effects peak here; the music stays well below so effects read over it.
    private const float EffectPeak = 0.8f;
    private const float MusicPeak = 0.4f;

    private const int MusicTempo = 126;
    private const int MusicBars = 8;

    // A whole, even number of samples a beat keeps the loop and its eighths whole at any rate.
    private readonly int musicBeat;
    private readonly int musicEighth;

    public SoundFactory(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        musicEighth = sampleRate * 30 / MusicTempo;
        musicBeat = musicEighth * 2;
    }

    public int SampleRate { get; }

    public float[] Bark()
    {
        float[] s = new float[Samples(0.24f)];
        var noise = new Noise(11);
        float phase = 0f, hiss = 0f, smoothing = PerSample(0.2f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // A quick rise then a drop in pitch is what makes it a "woof" rather than a beep.
            float f = t < 0.03f ? 450f + 5000f * t : 600f - 1400f * (t - 0.03f);
            phase += TwoPi * f / SampleRate;
            float voice = 0f;
            for (int k = 1; k <= 7; k++)
            {
                float formant = MathF.Exp(-MathF.Pow((k * f - 950f) / 700f, 2f));
                voice += MathF.Sin(phase * k) * (0.35f + formant) / k;
            }
            hiss += (noise.Next() - hiss) * smoothing;
            float env = MathF.Min(1f, t / 0.005f) * (t < 0.05f ? 1f : MathF.Exp(-(t - 0.05f) * 22f));
            s[i] = (voice + hiss * 0.3f) * env;
        }
        return Finish(s, EffectPeak);
    }

    public float[] Eat()
    {
        float[] s = new float[Samples(0.42f)];
        var noise = new Noise(23);
        float[] starts = [0f, 0.1f, 0.19f, 0.3f];
        foreach (float start in starts)
        {
            int offset = Samples(start);
            float centre = 1400f + 1600f * noise.Unit();
            var band = new BandPass(centre, 1.4f, SampleRate);
            for (int i = 0; i < Samples(0.085f) && offset + i < s.Length; i++)
            {
                float t = i / (float)SampleRate;
                // Sparse grains give the dry crackle of a bite; plain noise would sound like a hiss.
                float grain = noise.Unit() > 0.55f ? noise.Next() : 0f;
                float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * 45f);
                float thump = MathF.Sin(TwoPi * 110f * t) * MathF.Exp(-t * 60f) * 0.6f;
                s[offset + i] += (band.Step(grain) * 2.5f + thump) * env;
            }
        }
        return Finish(s, EffectPeak);
    }

    public float[] Open()
    {
        float[] s = new float[Samples(0.75f)];
        var noise = new Noise(37);
        var low = new Resonator(520f, 0.992f, SampleRate);
        var high = new Resonator(1350f, 0.985f, SampleRate);
        float next = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float u = t / 0.75f;
            float impulse = 0f;
            if (t >= next)
            {
                // Stick-slip: the hinge catches and lets go at an uneven, slowly changing rate.
                float rate = 45f + 90f * MathF.Sin(MathF.PI * u) + 12f * noise.Next();
                next = t + 1f / rate;
                impulse = 1f;
            }
            float env = MathF.Sin(MathF.PI * u);
            s[i] = (low.Step(impulse) + 0.6f * high.Step(impulse)) * env;
        }
        return Finish(s, EffectPeak);
    }

    public float[] Pop()
    {
        float[] s = new float[Samples(0.4f)];
        var noise = new Noise(41);
        float prev = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float n = noise.Next();
            float crack = (n - prev) * MathF.Exp(-t * 35f);
            prev = n;
            float thump = MathF.Sin(TwoPi * (160f - 120f * t) * t) * MathF.Exp(-t * 22f);
            s[i] = (crack * 0.9f + thump * 0.8f) * MathF.Min(1f, t / 0.0007f);
        }
        // A few bright partials fall off separately, like shards landing.
        for (int k = 0; k < 5; k++)
        {
            int offset = Samples(0.02f + 0.05f * k + 0.02f * noise.Unit());
            float f = 2200f + 2600f * noise.Unit();
            for (int i = 0; offset + i < s.Length; i++)
            {
                float t = i / (float)SampleRate;
                s[offset + i] += MathF.Sin(TwoPi * f * t) * MathF.Exp(-t * 30f) * 0.25f * MathF.Min(1f, t / 0.001f);
            }
        }
        return Finish(s, EffectPeak);
    }

    public float[] QuestChime()
    {
        float[] s = new float[Samples(1.0f)];
        float[] notes = [84, 88, 91];
        for (int n = 0; n < notes.Length; n++) AddBell(s, Samples(0.09f * n), Midi(notes[n]), 0.5f, 4.5f);
        return Finish(s, EffectPeak);
    }

    public float[] LevelFanfare()
    {
        float[] s = new float[Samples(2.0f)];
        float[] run = [67, 72, 76, 79];
        for (int n = 0; n < run.Length; n++) AddBrass(s, Samples(0.13f * n), Samples(0.12f), Midi(run[n]), 0.5f, 0f);
        float[] chord = [72, 76, 79, 84];
        foreach (float note in chord) AddBrass(s, Samples(0.52f), Samples(1.35f), Midi(note), 0.3f, 1.6f);
        return Finish(s, EffectPeak);
    }

    public float[] Click()
    {
        float[] s = new float[Samples(0.04f)];
        var noise = new Noise(53);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            s[i] = (MathF.Sin(TwoPi * 1900f * t) + noise.Next() * 0.3f) * MathF.Exp(-t * 140f) * MathF.Min(1f, t / 0.0008f);
        }
        return Finish(s, 0.6f);
    }

    // Every note is written with its index wrapped at the loop length, so tails ring into the start and the loop has no seam.
    public float[] MusicLoop()
    {
        int bar = musicBeat * 4;
        float[] s = new float[bar * MusicBars];

        // C, Am, F, G, C, Am, Dm, G: each row is the chord's bass root and three middle tones.
        int[][] chords =
        [
            [48, 60, 64, 67], [45, 57, 60, 64], [41, 57, 60, 65], [43, 55, 59, 62],
            [48, 60, 64, 67], [45, 57, 60, 64], [38, 57, 62, 65], [43, 55, 59, 62],
        ];
        for (int b = 0; b < MusicBars; b++)
        {
            int[] c = chords[b];
            AddBass(s, b * bar, musicBeat * 2, Midi(c[0]), 0.5f);
            AddBass(s, b * bar + musicBeat * 2, musicBeat * 2, Midi(c[0] + 7), 0.45f);
            for (int beat = 1; beat < 4; beat += 2)
            {
                for (int k = 1; k < 4; k++) AddPluck(s, b * bar + beat * musicBeat, musicBeat, Midi(c[k]), 0.12f);
            }
        }

        // Melody as (eighth where it starts, length in eighths, note).
        int[,] melody =
        {
            { 0, 2, 72 }, { 2, 1, 76 }, { 3, 1, 79 }, { 4, 2, 76 }, { 6, 2, 72 },
            { 8, 2, 69 }, { 10, 1, 72 }, { 11, 1, 76 }, { 12, 4, 74 },
            { 16, 1, 65 }, { 17, 1, 69 }, { 18, 2, 72 }, { 20, 2, 77 }, { 22, 1, 76 }, { 23, 1, 74 },
            { 24, 2, 74 }, { 26, 2, 71 }, { 28, 4, 67 },
            { 32, 1, 76 }, { 33, 1, 76 }, { 34, 2, 79 }, { 36, 2, 84 }, { 38, 2, 79 },
            { 40, 2, 81 }, { 42, 1, 79 }, { 43, 1, 76 }, { 44, 4, 72 },
            { 48, 1, 77 }, { 49, 1, 76 }, { 50, 1, 74 }, { 51, 1, 72 }, { 52, 2, 69 }, { 54, 2, 72 },
            { 56, 3, 74 }, { 59, 1, 71 }, { 60, 2, 67 },
        };
        for (int n = 0; n < melody.GetLength(0); n++)
        {
            AddLead(s, melody[n, 0] * musicEighth, melody[n, 1] * musicEighth, Midi(melody[n, 2]), 0.32f);
        }

        var noise = new Noise(67);
        for (int e = 0; e < MusicBars * 8; e++)
        {
            float level = e % 2 == 0 ? 0.04f : 0.065f;
            int start = e * musicEighth;
            for (int i = 0; i < Samples(0.045f); i++)
            {
                float t = i / (float)SampleRate;
                s[Wrap(start + i, s.Length)] += noise.Next() * level * MathF.Exp(-t * 110f) * MathF.Min(1f, t / 0.001f);
            }
        }

        Normalize(s, MusicPeak);
        return s;
    }

    private int Samples(float seconds) => (int)(seconds * SampleRate);

    private static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    private void AddBell(float[] s, int offset, float f, float level, float decay)
    {
        Phasor p1 = new(f, SampleRate), p2 = new(2f * f, SampleRate), p3 = new(3.01f * f, SampleRate);
        float d1 = 1f, d2 = 1f, d3 = 1f, f1 = Fall(decay), f2 = Fall(decay + 6f), f3 = Fall(decay + 9f);
        int attack = Samples(0.003f);
        for (int i = 0; offset + i < s.Length; i++)
        {
            float v = p1.Sin * d1 + 0.35f * p2.Sin * d2 + 0.15f * p3.Sin * d3;
            p1.Advance();
            p2.Advance();
            p3.Advance();
            d1 *= f1;
            d2 *= f2;
            d3 *= f3;
            s[offset + i] += v * level * MathF.Min(1f, i / (float)attack);
        }
    }

    private void AddBrass(float[] s, int offset, int length, float f, float level, float fade)
    {
        var osc = new Phasor(f, SampleRate);
        int release = Samples(0.04f), attack = Samples(0.012f);
        float decay = 1f, fall = Fall(6f), tail = 1f, tailFall = Fall(fade);
        for (int i = 0; i < length + release && offset + i < s.Length; i++)
        {
            // Harmonics 1 to 5 at 1/k by the sine recurrence sin((k+1)p) = 2cos(p)sin(kp) - sin((k-1)p).
            float twoCos = 2f * osc.Cos, prev = 0f, cur = osc.Sin, v = 0f;
            for (int k = 1; k <= 5; k++)
            {
                v += cur / k;
                float next = twoCos * cur - prev;
                prev = cur;
                cur = next;
            }
            osc.Advance();
            float env = MathF.Min(1f, i / (float)attack) * (0.75f + 0.25f * decay) * tail;
            decay *= fall;
            tail *= tailFall;
            if (i > length) env *= 1f - (i - length) / (float)release;
            s[offset + i] += v * level * env;
        }
    }

    // The music voices run on a rotating phasor and multiplied decays: plain arithmetic keeps the whole loop quick to make.
    private void AddBass(float[] s, int offset, int length, float f, float level)
    {
        float step = f / SampleRate, phase = 0.25f, decay = 1f, fall = Fall(2.5f);
        int attack = Samples(0.005f), release = Samples(0.03f);
        for (int i = 0; i < length; i++)
        {
            // A triangle shifted a quarter period, so each note starts from zero.
            float triangle = 1f - 4f * MathF.Abs(phase - 0.5f);
            phase += step;
            if (phase >= 1f) phase -= 1f;
            float env = MathF.Min(1f, i / (float)attack) * decay * Release(i, length, release);
            decay *= fall;
            s[Wrap(offset + i, s.Length)] += triangle * level * env;
        }
    }

    private void AddPluck(float[] s, int offset, int length, float f, float level)
    {
        var osc = new Phasor(f, SampleRate);
        float decay = 1f, fall = Fall(9f);
        int attack = Samples(0.004f), release = Samples(0.02f);
        for (int i = 0; i < length; i++)
        {
            float v = osc.Sin + 0.6f * osc.Sin * osc.Cos;
            osc.Advance();
            float env = MathF.Min(1f, i / (float)attack) * decay * Release(i, length, release);
            decay *= fall;
            s[Wrap(offset + i, s.Length)] += v * level * env;
        }
    }

    private void AddLead(float[] s, int offset, int length, float f, float level)
    {
        int gate = (int)(length * 0.92f);
        var osc = new Phasor(f, SampleRate);
        float decay = 1f, fall = Fall(8f);
        int attack = Samples(0.01f), release = Samples(0.03f);
        for (int i = 0; i < gate; i++)
        {
            float x = osc.Sin, x2 = x * x;
            osc.Advance();
            // Third and fifth harmonics from the sine itself (Chebyshev), for a soft reedy tone.
            float third = x * (3f - 4f * x2), fifth = x * (5f - 20f * x2 + 16f * x2 * x2);
            float v = x + 0.18f * third + 0.08f * fifth;
            float env = MathF.Min(1f, i / (float)attack) * (0.6f + 0.4f * decay) * Release(i, gate, release);
            decay *= fall;
            s[Wrap(offset + i, s.Length)] += v * level * env;
        }
    }

    // A one-pole smoothing factor tuned at the reference rate, turned into the one that keeps its cut-off here.
    private float PerSample(float atReference) => 1f - MathF.Pow(1f - atReference, ReferenceRate / (float)SampleRate);

    private float Fall(float perSecond) => MathF.Exp(-perSecond / SampleRate);

    private static int Wrap(int i, int length) => i < length ? i : i - length;

    private static float Release(int i, int length, int release) =>
        i < length - release ? 1f : MathF.Max(0f, (length - i) / (float)release);

    // Effects: a short fade at the end so a clip cut anywhere after its tail never clicks, then scale to the peak.
    private float[] Finish(float[] s, float peak)
    {
        int fade = Math.Min(s.Length / 4, Samples(0.01f));
        for (int i = 0; i < fade; i++) s[s.Length - 1 - i] *= i / (float)fade;
        Normalize(s, peak);
        return s;
    }

    private static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}

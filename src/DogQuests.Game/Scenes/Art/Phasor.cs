namespace DogQuests.Game.Scenes.Art;

// A unit vector turned a fixed angle each sample: a sine oscillator without a sine call per sample.
internal struct Phasor(float frequency, int sampleRate)
{
    private readonly float stepCos = MathF.Cos(2f * MathF.PI * frequency / sampleRate);
    private readonly float stepSin = MathF.Sin(2f * MathF.PI * frequency / sampleRate);
    private int count;

    public float Sin { get; private set; } = 0f;
    public float Cos { get; private set; } = 1f;

    public void Advance()
    {
        float c = Cos * stepCos - Sin * stepSin;
        float s = Sin * stepCos + Cos * stepSin;
        // Rounding slowly changes the length; pull it back to 1 now and then.
        if (++count % 1024 == 0)
        {
            float k = 1f / MathF.Sqrt(c * c + s * s);
            c *= k;
            s *= k;
        }
        Cos = c;
        Sin = s;
    }
}

namespace DogQuests.Game.Scenes.Art;

// Two-pole ringing filter: each impulse in gives a short decaying tone out, the body of wood or glass.
// The radius is given per sample at the factory's reference rate, so the ring lasts as long at any rate.
internal struct Resonator(float frequency, float referenceRadius, int sampleRate)
{
    private readonly float a1 = 2f * Radius(referenceRadius, sampleRate) * MathF.Cos(2f * MathF.PI * frequency / sampleRate);
    private readonly float a2 = MathF.Pow(Radius(referenceRadius, sampleRate), 2f);
    private readonly float gain = 1f - Radius(referenceRadius, sampleRate);
    private float y1;
    private float y2;

    public float Step(float input)
    {
        float y = a1 * y1 - a2 * y2 + input * gain;
        y2 = y1;
        y1 = y;
        return y;
    }

    private static float Radius(float referenceRadius, int sampleRate) =>
        MathF.Pow(referenceRadius, SoundFactory.ReferenceRate / (float)sampleRate);
}

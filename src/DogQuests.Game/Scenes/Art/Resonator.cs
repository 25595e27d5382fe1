namespace DogQuests.Game.Scenes.Art;

// Two-pole ringing filter: each impulse in gives a short decaying tone out, the body of wood or glass.
internal struct Resonator(float frequency, float radius)
{
    private readonly float a1 = 2f * radius * MathF.Cos(2f * MathF.PI * frequency / SoundFactory.SampleRate);
    private readonly float a2 = radius * radius;
    private readonly float gain = 1f - radius;
    private float y1;
    private float y2;

    public float Step(float input)
    {
        float y = a1 * y1 - a2 * y2 + input * gain;
        y2 = y1;
        y1 = y;
        return y;
    }
}

namespace DogQuests.Game.Scenes.Art;

// Two-integrator state-variable filter; cheap and stable for the low centre frequencies used here.
internal struct BandPass(float centre, float q, int sampleRate)
{
    private readonly float f = 2f * MathF.Sin(MathF.PI * centre / sampleRate);
    private readonly float damping = 1f / q;
    private float low;
    private float band;

    public float Step(float input)
    {
        low += f * band;
        float high = input - low - damping * band;
        band += f * high;
        return band;
    }
}

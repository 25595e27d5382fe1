namespace DogQuests.Game.Scenes.Art;

// Seeded xorshift so every generated sound and picture comes out the same on every run.
internal struct Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    // Uniform in -1..1.
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    // Uniform in 0..1.
    public float Unit() => (Next() + 1f) * 0.5f;
}

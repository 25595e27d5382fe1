using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Tests.Robustness;

/// <summary>Counts the frames its scene ran, so a test can tell that the run went on.</summary>
internal sealed class FrameCounter : Component
{
    public int Frames { get; private set; }

    protected override void Update() => Frames++;
}

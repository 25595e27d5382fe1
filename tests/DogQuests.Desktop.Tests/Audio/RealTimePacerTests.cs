using DogQuests.Desktop.Audio;

namespace DogQuests.Desktop.Tests.Audio;

public class RealTimePacerTests
{
    private const int Rate = 48000;

    [Theory]
    // A sound card: 10 ms periods at the pace it plays them, after filling a 0.3 s buffer at once.
    [InlineData(1.0, 0.3, false)]
    // One that mixes half again as fast for a while, catching up after a stall.
    [InlineData(1.5, 0.0, false)]
    // ALSA's null device takes whatever is mixed at once.
    [InlineData(1000.0, 0.0, true)]
    public void Mixed_HoldsBackOnlyAnOutputThatRunsAway(double speed, double prefill, bool engaged)
    {
        var pacer = new RealTimePacer(Rate);
        const uint Period = Rate / 100;
        double now = 0;
        for (int i = 0; i < prefill * 100; i++) pacer.Mixed(Period, now);
        // Two seconds of the device's time; the pacer sleeps once engaged, so stop there.
        while (now < 2.0 && !pacer.Engaged)
        {
            pacer.Mixed(Period, now);
            now += 0.01 / speed;
        }

        Assert.Equal(engaged, pacer.Engaged);
    }
}

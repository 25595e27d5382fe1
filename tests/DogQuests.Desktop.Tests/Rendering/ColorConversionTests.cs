/*
 * Checks that float channels become bytes by scaling to 255, rounding and clamping: 0.5 gives
 * 127.5 and so 128, 0.2 gives 51, -1 gives 0, 2 gives 255 and NaN gives 0.
 */
using DogQuests.Desktop.Rendering;
using EngineColor = DogQuests.Platform.Engine.Color;

namespace DogQuests.Desktop.Tests.Rendering;

public class ColorConversionTests
{
    [Theory]
    [InlineData(0f, 0.5f, 1f, 1f, 0, 128, 255, 255)]
    [InlineData(-1f, 2f, float.NaN, 0.2f, 0, 255, 0, 51)]
    public void ToRaylib_RoundsAndClampsEachChannel(float r, float g, float b, float a, byte er, byte eg, byte eb, byte ea)
    {
        var c = ColorConversion.ToRaylib(new EngineColor(r, g, b, a));

        Assert.Equal((er, eg, eb, ea), (c.R, c.G, c.B, c.A));
    }
}

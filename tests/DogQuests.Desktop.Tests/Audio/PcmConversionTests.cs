/*
 * Pins the conversion of float samples to 16 bits: scaling by 32767, 16383.5 rounding to 16384,
 * clamping beyond one, and NaN becoming zero.
 */
using DogQuests.Desktop.Audio;

namespace DogQuests.Desktop.Tests.Audio;

public class PcmConversionTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NaN, 0)]
    public void ToInt16_ClampsAndScales(float sample, short expected)
    {
        Assert.Equal([expected], PcmConversion.ToInt16([sample]));
    }
}

/*
 * Checks how four held keys become one push: opposite keys cancel, so up, down and right together
 * give (1, 0), and a diagonal is scaled to length 1, so up and right give 0.7071 on both axes
 * instead of 1.
 */
using System.Numerics;
using DogQuests.Desktop.Input;

namespace DogQuests.Desktop.Tests.Input;

public class KeyboardStickTests
{
    [Theory]
    [InlineData(false, false, false, false, 0f, 0f)]
    [InlineData(true, false, false, false, 0f, 1f)]
    [InlineData(false, true, false, false, 0f, -1f)]
    [InlineData(false, false, true, false, -1f, 0f)]
    [InlineData(false, false, false, true, 1f, 0f)]
    [InlineData(true, true, false, true, 1f, 0f)]
    [InlineData(true, true, true, true, 0f, 0f)]
    [InlineData(true, false, false, true, 0.70710677f, 0.70710677f)]
    public void From_Keys_GiveAPushOfAtMostOne(bool up, bool down, bool left, bool right, float x, float y)
    {
        var push = KeyboardStick.From(up, down, left, right);

        Assert.Equal(x, push.X, 5);
        Assert.Equal(y, push.Y, 5);
        Assert.True(push.Length() <= 1.00001f);
    }
}

/*
 * Checks that WindowRules.Enforced raises each side below 1024 by 576 on its own, and returns null
 * for sizes it leaves alone, 0 by 0 included; an expected width of 0 marks those null cases.
 */
namespace HireDesk.Desktop.Tests;

public class WindowRulesTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1024, 576, 0, 0)]
    [InlineData(1024, 1080, 0, 0)]
    [InlineData(900, 1200, 1024, 1200)]
    [InlineData(800, 400, 1024, 576)]
    [InlineData(1920, 500, 1920, 576)]
    [InlineData(0, 0, 0, 0)]
    public void A_window_under_the_minimum_is_grown_to_it(int width, int height, int expectedWidth, int expectedHeight)
    {
        var enforced = WindowRules.Enforced(width, height);
        if (expectedWidth == 0) Assert.Null(enforced);
        else Assert.Equal((expectedWidth, expectedHeight), enforced);
    }
}

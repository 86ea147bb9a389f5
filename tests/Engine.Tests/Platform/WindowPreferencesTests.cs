/*
 * Checks how the window's opening size and full-screen choice are stored in and read from
 * Preferences. The tests give Preferences a null path, so no file is involved.
 */
namespace BigBite.Engine.Tests.Platform;

public sealed class WindowPreferencesTests
{
    [Theory]
    [InlineData(null, null, false, 540, 960)]        // nothing remembered: the default
    [InlineData(1280, 720, false, 1280, 720)]       // the size the window had last time
    [InlineData(1280, 720, true, 540, 960)]         // a size on the command line wins
    [InlineData(40, 720, false, 540, 960)]          // a damaged remembered size is ignored
    [InlineData(1280, 99999, false, 540, 960)]
    public void The_window_opens_at_the_remembered_size_unless_one_is_given(int? width, int? height, bool given, int expectedWidth, int expectedHeight)
    {
        var preferences = new Preferences(null, new Log());
        // A size is stored when both parts are given, so the null row leaves the keys unset and
        // tests the first start.
        if (width is { } w && height is { } h)
        {
            preferences.SetInt(WindowPreferences.WidthKey, w);
            preferences.SetInt(WindowPreferences.HeightKey, h);
        }

        // One bad side rejects the pair: 40 × 720 opens at 540 × 960, not at 540 × 720.
        Assert.Equal((expectedWidth, expectedHeight), WindowPreferences.OpeningSize(preferences, 540, 960, given));
    }

    [Fact]
    public void The_full_screen_choice_and_a_sane_windowed_size_are_remembered()
    {
        var preferences = new Preferences(null, new Log());
        Assert.False(WindowPreferences.Fullscreen(preferences));
        WindowPreferences.RememberFullscreen(preferences, true);
        Assert.True(WindowPreferences.Fullscreen(preferences));
        WindowPreferences.RememberSize(preferences, 1024, 768);
        // A size of 0 × 0 must be ignored when it is stored, leaving 1024 × 768 in place.
        WindowPreferences.RememberSize(preferences, 0, 0);
        Assert.Equal((1024, 768), WindowPreferences.OpeningSize(preferences, 540, 960, false));
    }
}

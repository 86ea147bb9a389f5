/*
 * Checks tweens on UI objects by starting them on the elements of a UiFixture, letting frames pass
 * through ui.Frame and comparing the elements with their expected state. Nothing advances a tween
 * by hand, so progress comes from the frame clock alone.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class UiTweenTests
{
    [Fact]
    public void Ui_tweens_reach_their_end_values_on_the_frame_clock()
    {
        using var ui = new UiFixture();
        var screen = UiFixture.Box(ui.Root, "screen", 0, 0, 1080, 1920);
        var group = screen.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var bar = UiFixture.ImageBox(screen, "bar", 0, 0, 400, 40);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;
        var label = UiFixture.Box(screen, "label", 0, 0, 100, 100).SceneObject.AddComponent<Text>();

        group.DOFade(1f, 0.3f);
        bar.DOFillAmount(0.75f, 0.5f);
        label.DOFade(0.25f, 0.2f);
        bar.RectTransform.DOAnchorPosX(300f, 0.4f);
        bar.RectTransform.DOSizeDelta(new Vector2(200, 80), 0.4f);
        ui.Frame(3);
        // The range leaves out both 0 and 1, so a fade that never started or one that jumped
        // straight to its end fails here.
        Assert.InRange(group.Alpha, 0.01f, 0.99f);

        ui.Frame(60);

        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(0.75f, bar.FillAmount, 3);
        Assert.Equal(0.25f, label.Color.A, 3);
        // Fading the label may change only its alpha, so the red channel must still be full.
        Assert.Equal(1f, label.Color.R);
        Assert.Equal(300f, bar.RectTransform.AnchoredPosition.X, 3);
        Assert.Equal(new Vector2(200, 80), bar.RectTransform.SizeDelta);
    }

    [Fact]
    public void Transform_shake_moves_a_ui_object_and_leaves_it_where_it_was()
    {
        using var ui = new UiFixture();
        var button = UiFixture.ButtonBox(ui.Root, "buy", 100, 100, 300, 150);
        // Read before the shake starts, because both the displaced and the settled rectangle are
        // compared with it.
        var rest = button.RectTransform.Rect;

        button.Transform.DOShakePosition(0.3f, new Vector3(15, 15, 0), 30);
        ui.Frame(5);
        Assert.NotEqual(rest, button.RectTransform.Rect);

        ui.Frame(30);
        Assert.Equal(rest.X, button.RectTransform.Rect.X, 3);
        Assert.Equal(rest.Y, button.RectTransform.Rect.Y, 3);
    }

    [Fact]
    public void Anchored_shake_ends_at_the_start()
    {
        using var ui = new UiFixture();
        var rect = UiFixture.Box(ui.Root, "r", 100, 100, 300, 150);

        rect.DOShakeAnchorPos(0.3f, new Vector2(15, 15), 30);
        ui.Frame(40);

        // Compared without a tolerance: the shake has to put the start position back, not merely
        // finish close to it.
        Assert.Equal(new Vector2(100, 100), rect.AnchoredPosition);
    }
}

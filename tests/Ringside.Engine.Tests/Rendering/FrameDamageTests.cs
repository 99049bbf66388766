/*
 * Checks how much of the screen must be redrawn between one frame and the next. Splash builds a
 * small frame of background, title and progress bar, and the tests pass variations of it to one
 * FrameDamage. Each Compare is judged against the frame given before it, so the order of calls
 * matters. Dirty is read straight after the Compare it belongs to.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Rendering;

public class FrameDamageTests
{
    /// <summary>
    /// The background is the first draw, which a later test relies on when it replaces Ui[0]. The
    /// bar spans 420 to 860 across and 620 to 644 down.
    /// </summary>
    private static RenderFrame Splash(float barFill, bool withCamera = false, float cameraX = 0)
    {
        var frame = new RenderFrame { ScreenSize = new Vector2(1280, 720), UiScale = 1f };
        if (withCamera) frame.Cameras.Add(new CameraView(new Vector3(cameraX, 2, 8), Vector3.Zero, Vector3.UnitY, 50, Color.Black));
        frame.Ui.Add(new UiDraw { Kind = UiDrawKind.Rect, X = 0, Y = 0, W = 1280, H = 720, Color = Color.Black, Fill = 1 });
        frame.Ui.Add(new UiDraw { Kind = UiDrawKind.Text, X = 300, Y = 100, W = 680, H = 200, Color = Color.White, Text = "RINGSIDE", FontSize = 150, Fill = 1 });
        frame.Ui.Add(new UiDraw { Kind = UiDrawKind.Rect, X = 420, Y = 620, W = 440, H = 24, Color = Color.White, Fill = barFill });
        return frame;
    }

    [Fact]
    public void A_filling_bar_over_a_still_screen_is_a_strip_to_draw_and_a_still_frame_is_nothing()
    {
        var damage = new FrameDamage();
        // There is no earlier frame to compare with, so everything is drawn.
        Assert.Equal(FrameChange.Whole, damage.Compare(Splash(0.2f)));

        Assert.Equal(FrameChange.Part, damage.Compare(Splash(0.3f)));
        var dirty = damage.Dirty;
        Assert.True(dirty.Left <= 420 && dirty.Right >= 860 && dirty.Top <= 620 && dirty.Bottom >= 644, dirty.ToString());
        // The bar covers 440 × 24 = 10,560 pixels; the limit of 51,200 leaves room for a margin
        // but not for the title.
        Assert.True(dirty.Area < 1280 * 40, dirty.ToString());

        // Splash returns a new object each time, so None shows that contents are compared, not
        // references.
        Assert.Equal(FrameChange.None, damage.Compare(Splash(0.3f)));
    }

    [Fact]
    public void A_moving_view_or_a_draw_covering_most_of_the_screen_redraws_it_whole()
    {
        var damage = new FrameDamage();
        damage.Compare(Splash(0.5f, withCamera: true));
        Assert.Equal(FrameChange.Part, damage.Compare(Splash(0.6f, withCamera: true)));
        Assert.Equal(FrameChange.Whole, damage.Compare(Splash(0.6f, withCamera: true, cameraX: 1)));

        var dim = Splash(0.6f, withCamera: true, cameraX: 1);
        // The camera is the same as in the frame before, so the full-screen background is the only
        // change.
        dim.Ui[0] = dim.Ui[0] with { Color = Color.White };
        Assert.Equal(FrameChange.Whole, damage.Compare(dim));
    }

    [Fact]
    public void A_draw_that_comes_or_goes_is_drawn_again_where_it_was_and_where_it_is()
    {
        var damage = new FrameDamage();
        var withPanel = Splash(0.5f);
        // Added last, so the other draws keep their places in the list and only the panel differs.
        withPanel.Ui.Add(new UiDraw { Kind = UiDrawKind.Rect, X = 100, Y = 500, W = 50, H = 50, Color = Color.White, Fill = 1 });
        damage.Compare(withPanel);

        Assert.Equal(FrameChange.Part, damage.Compare(Splash(0.5f)));
        var gone = damage.Dirty;
        Assert.True(gone.Left <= 100 && gone.Right >= 150 && gone.Top <= 500 && gone.Bottom >= 550, gone.ToString());

        Assert.Equal(FrameChange.Part, damage.Compare(withPanel));
        Assert.Equal(gone, damage.Dirty);
    }

    [Fact]
    public void Text_is_drawn_again_with_room_for_its_shadow_and_overhang()
    {
        var draw = new UiDraw { Kind = UiDrawKind.Text, X = 10, Y = 10, W = 100, H = 20, FontSize = 20, Text = "LONGER THAN ITS BOX" };
        var bounds = FrameDamage.Bounds(draw, 2f, new Vector2(5, 0), 1000, 1000);
        // At scale 2 and shifted by 5, the box runs from 25 to 225 across and 20 to 60 down. A
        // margin of one scaled font size, 40, takes it to at least 265 and 100, and past 0 on the
        // left and top.
        Assert.True(bounds.Left <= 0 && bounds.Right >= 5 + 220 + 40 && bounds.Top <= 0 && bounds.Bottom >= 60 + 40, bounds.ToString());
    }
}

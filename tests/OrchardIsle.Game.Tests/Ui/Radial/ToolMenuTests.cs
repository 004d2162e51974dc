/*
 * Opens the tool ring over a fixture profile, points and clicks at its slices, and checks the
 * ring's geometry, the info panel and what moves from the toolbox to the hand. Rig turns a slice
 * index into a screen point with SlicePoint, and PointAt moves the pointer there and steps a frame
 * so that the ring notices. Slices follow the rows of the tool table, so a tool's row index also
 * serves as its slice index.
 */
using System.Numerics;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui.Radial;

[Collection(GameStateCollection.Name)]
public sealed class ToolMenuTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Fixture = new UiFixture();
            View = Fixture.Scene.Add(new ToolMenuView(Fixture.Kit, Fixture.Profile, Fixture.Config));
            Fixture.Step();
        }

        public UiFixture Fixture { get; }
        public ToolMenuView View { get; }
        public RadialMenu Ring => View.radialMenu;

        /// <summary>The screen point in the middle of slice <paramref name="index"/>'s band.</summary>
        public Vector2 SlicePoint(int index)
        {
            var item = (ToolItem)Ring.itemList[index];
            return item.icon.ScreenBounds.Center;
        }

        public void PointAt(Vector2 point)
        {
            Fixture.Headless.Input.MoveTo(point);
            Fixture.Step();
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void The_ring_holds_the_tool_table_in_order_clockwise_from_the_top()
    {
        using var rig = new Rig();
        var rows = rig.Fixture.Config.toolConfig.records;
        Assert.Equal(rows.Count, rig.Ring.itemList.Count);
        var centre = rig.Ring.LocalToScreenPoint(Vector2.Zero);
        float previous = -1f;
        for (int i = 0; i < rows.Count; i++)
        {
            var tool = (ToolItem)rig.Ring.itemList[i];
            Assert.Equal(rows[i].id, tool.id);
            var offset = tool.icon.ScreenBounds.Center - centre;
            // Clockwise bearing from straight up on screen (y grows downwards).
            float bearing = (MathF.Atan2(offset.X, -offset.Y) * 180f / MathF.PI + 360f) % 360f;
            // Icons sit in the middle of their slices. With eight tools a slice is 45 degrees
            // wide, so the first is at 22.5 and the second at 67.5.
            Assert.Equal(rig.Ring.SliceAngle * (i + 0.5f), bearing, 1f);
            Assert.True(bearing > previous);
            previous = bearing;
            Assert.Equal(rig.Ring.IconDistance, offset.Length(), 1f);
            Assert.Equal(0f, tool.icon.LocalRotation + tool.LocalRotation, 3f); // icons stay upright
            // The way back: the icon's own centre must lead to the index it was built from.
            Assert.Equal(i, rig.Ring.SliceAt(tool.icon.ScreenBounds.Center));
        }
    }

    /// <summary>
    /// Eight slices are 45 degrees each, so 44 is in slice 0, 46 in slice 1, and 90, exactly on a
    /// border, in the later slice 2. Five slices are 72 degrees, and 150 / 72 gives slice 2. From
    /// the bottom the count starts at 180: 181 is 1 degree in, and 10 is 190 degrees in, slice 4.
    /// </summary>
    [Theory]
    [InlineData(RadialMenuOrigin.Top, 360f, 8, 0f, 0)]
    [InlineData(RadialMenuOrigin.Top, 360f, 8, 44f, 0)]
    [InlineData(RadialMenuOrigin.Top, 360f, 8, 46f, 1)]
    [InlineData(RadialMenuOrigin.Top, 360f, 8, 90f, 2)]
    [InlineData(RadialMenuOrigin.Top, 360f, 8, 359f, 7)]
    [InlineData(RadialMenuOrigin.Top, 360f, 5, 150f, 2)]
    [InlineData(RadialMenuOrigin.Bottom, 360f, 8, 181f, 0)]
    [InlineData(RadialMenuOrigin.Bottom, 360f, 8, 10f, 4)]
    public void A_pointer_bearing_names_its_slice(RadialMenuOrigin origin, float angle, int count, float bearingFromTop, int slice)
    {
        using var rig = new Rig();
        rig.Ring.origin = origin;
        rig.Ring.menuAngle = angle;
        rig.Ring.itemCount = count;
        var centre = rig.Ring.LocalToScreenPoint(Vector2.Zero);
        float r = bearingFromTop * MathF.PI / 180f;
        // Turns the bearing back into a screen point 200 pixels from the centre. A bearing of 90
        // gives (200, 0), and y is negated because it grows downwards.
        var point = centre + new Vector2(MathF.Sin(r), -MathF.Cos(r)) * 200f;
        Assert.Equal(slice, rig.Ring.SliceAt(point));
    }

    [Fact]
    public void Pointing_highlights_a_tool_and_tells_it_and_the_hole_selects_nothing()
    {
        using var rig = new Rig();
        rig.Fixture.Profile.AddTool(CardID.Axe, 2);
        rig.View.Open(false);
        int axe = rig.Fixture.Config.toolConfig.records.FindIndex(r => r.id == CardID.Axe);
        // The first tool the profile has not discovered. FindIndex returns -1 if there is none,
        // and SlicePoint would then throw, so the fixture's profile must leave at least one
        // unknown.
        int hidden = rig.Fixture.Config.toolConfig.records.FindIndex(r => !rig.Fixture.Profile.HasDiscoveredTool(r.id));
        Assert.False(rig.View.infoPanel.ActiveSelf);

        rig.PointAt(rig.SlicePoint(axe));
        // Time for the icon to change its scale, which is not immediate.
        rig.Fixture.Advance(0.2f);
        Assert.Equal(axe, rig.Ring.currentSelectedItem);
        Assert.True(rig.Ring.selectionBar.ActiveSelf);
        Assert.Equal(RadialMenuItem.HighlightScale, rig.Ring.itemList[axe].icon.LocalScale.X, 3f);
        Assert.Contains(rig.Fixture.Config.cardConfig.GetConfig(CardID.Axe).name, rig.View.infoPanel.titleText.Text);
        Assert.Equal("<sprite=0> 2", rig.View.infoPanel.countText.Text);
        Assert.Equal(Engine.Rendering.Color.White, rig.View.infoPanel.countText.Color);

        // Moving straight from one slice to another has to take the highlight off the first. An
        // undiscovered tool shows neither its name nor its count.
        rig.PointAt(rig.SlicePoint(hidden));
        rig.Fixture.Advance(0.2f);
        Assert.Equal(1f, rig.Ring.itemList[axe].icon.LocalScale.X, 3f);
        Assert.Contains(ToolInfoPanel.Unknown, rig.View.infoPanel.titleText.Text);
        Assert.Equal("<sprite=0> ?", rig.View.infoPanel.countText.Text);
        Assert.True(((ToolItem)rig.Ring.itemList[hidden]).hiddenRoot.ActiveSelf);

        // The centre is in no slice's band, so the selection, its bar and the panel all have to
        // clear, within the single frame PointAt steps.
        rig.PointAt(rig.Ring.LocalToScreenPoint(Vector2.Zero));
        Assert.Equal(RadialMenu.NoSelection, rig.Ring.currentSelectedItem);
        Assert.False(rig.Ring.selectionBar.ActiveSelf);
        Assert.False(rig.View.infoPanel.ActiveSelf);
    }

    /// <summary>
    /// The axe count falls from 2 to 1 and the hand grows by one, with the axe as its last card.
    /// The half second after the click gives the ring time to close.
    /// </summary>
    [Fact]
    public void Clicking_a_tool_takes_one_from_the_toolbox_into_the_hand_and_closes_the_ring()
    {
        using var rig = new Rig();
        var profile = rig.Fixture.Profile;
        profile.AddTool(CardID.Axe, 2);
        int axe = rig.Fixture.Config.toolConfig.records.FindIndex(r => r.id == CardID.Axe);
        rig.View.Open(false);
        rig.PointAt(rig.SlicePoint(axe));
        int handBefore = profile.CurrentHand.Count;

        rig.Fixture.Headless.Click(rig.SlicePoint(axe));
        rig.Fixture.Advance(0.5f);
        Assert.Equal(1, profile.GetToolCount(CardID.Axe));
        Assert.Equal(handBefore + 1, profile.CurrentHand.Count);
        Assert.Equal(CardID.Axe, profile.CurrentHand[^1]);
        Assert.False(rig.View.IsOpen);
    }

    [Fact]
    public void A_tool_with_none_left_stays_in_the_box_and_shows_its_count_in_red()
    {
        using var rig = new Rig();
        var profile = rig.Fixture.Profile;
        profile.AddTool(CardID.Axe, 1);
        // Adding one axe and taking it out again leaves a tool that is discovered but has a count
        // of 0, a state different from never having had it.
        profile.TakeTool(CardID.Axe);
        int axe = rig.Fixture.Config.toolConfig.records.FindIndex(r => r.id == CardID.Axe);
        rig.View.Open(false);
        rig.PointAt(rig.SlicePoint(axe));
        Assert.Equal(GameDefine.PALE_RED, rig.View.infoPanel.countText.Color);
        Assert.False(((ToolItem)rig.Ring.itemList[axe]).hiddenRoot.ActiveSelf); // discovered, though empty

        int handBefore = profile.CurrentHand.Count;
        rig.Fixture.Headless.Click(rig.SlicePoint(axe));
        // The click on an empty tool must change nothing: the hand keeps its size and the ring
        // stays open for another choice.
        Assert.Equal(handBefore, profile.CurrentHand.Count);
        Assert.True(rig.View.IsOpen);
    }
}

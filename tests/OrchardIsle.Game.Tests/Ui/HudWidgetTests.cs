/*
 * Builds HUD widgets by hand in a UiFixture scene, changes the profile, the stamina manager or the
 * shown item, and compares what the widgets display with values worked out from the config tables.
 * StaminaRig wires the bar, its marks and the count to one StaminaManager, and PanelRig wires the
 * level panel and the reputation badge to one profile. Both rigs step the scene once before a test
 * reads anything, so the widgets have started by then. The item box needs no rig and is fed
 * directly through Init.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui;

/// <summary>The stamina bar and count, the level panels and the item box, on the shipped tables.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HudWidgetTests
{
    private const float StartY = 200f, EndY = 400f;

    // Stamina levels 3, 6 and 9: from the first to the last the frame grows from StartY to EndY.
    private static void StaminaLevels(ConfigManager config)
    {
        // Edits the fixture's table in place. The widgets take their limits from these rows, so
        // the numbers in the stamina tests hold only while the list stays 3, 6, 9.
        var track = config.logisticsConfig.GetConfig(LogisticsType.Stamina)!;
        track.levelData.Clear();
        // The level is read from Count before Add runs, so the rows are numbered 0, 1 and 2 and
        // energyLevel: 1 means a maximum of 6.
        foreach (float v in new[] { 3f, 6f, 9f }) track.levelData.Add(new LogisticsConfigLevelData { level = track.levelData.Count, value = v });
    }

    private sealed class StaminaRig : IDisposable
    {
        /// <summary>
        /// The energy level and the stamina are set before the bar and the count are created, so
        /// both widgets start from the wanted state instead of reacting to a change.
        /// </summary>
        public StaminaRig(int energyLevel, int stamina)
        {
            Fixture = new UiFixture(editTables: StaminaLevels);
            Fixture.Profile.EnergyLevel = energyLevel;
            Manager = Fixture.Scene.Add(new StaminaManager(new CardContext(Fixture.Profile, Fixture.Config, Fixture.Actions)) { currentStamina = stamina });
            var canvas = Fixture.Scene.Add(Fixture.Kit.Canvas("Hud", 0));
            Frame = canvas.AddChild(new Image("Frame") { SizeDelta = new Vector2(40, StartY) });
            var slider = Frame.AddChild(new CustomSlider());
            slider.StretchToParent();
            Fill = slider.AddChild(new Image("Fill"));
            slider.fill = Fill;
            Slider = slider;
            Lid = Fill.AddChild(new Image("Lid"));
            Marks = new Engine.Nodes.Node[6];
            for (int i = 0; i < Marks.Length; i++) Marks[i] = Frame.AddChild(new Image("Tick" + i));
            Bar = canvas.AddChild(new StaminaBinder(slider, Frame, Fixture.Profile, Fixture.Config.logisticsConfig, Manager) { startY = StartY, endY = EndY, fillColor = Fill, lid = Lid, mark = Marks });
            Count = canvas.AddChild(new Label("Count"));
            Count.AddChild(new EnergyToText(Manager));
            // The step starts the added nodes, and the extra 0.3 seconds give the bar time to
            // reach its value before a test reads it.
            Fixture.Step();
            Fixture.Advance(0.3f);
        }

        public UiFixture Fixture { get; }
        public StaminaManager Manager { get; }
        public UiNode Frame { get; }
        public CustomSlider Slider { get; }
        public Image Fill { get; }
        public Image Lid { get; }
        public Engine.Nodes.Node[] Marks { get; }
        public StaminaBinder Bar { get; }
        public Label Count { get; }
        public int ShownMarks => Marks.Count(m => m.ActiveSelf);
        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// Energy level 1 gives a maximum of 6, so 3 stamina fill 3/6 = 0.5. The frame grows
    /// separately, by where 6 lies between 3 and 9: (6 - 3) / (9 - 3) = 0.5, a height of 300.
    /// </summary>
    [Fact]
    public void Three_stamina_of_six_fills_half_the_bar_and_the_frame_is_half_grown()
    {
        using var rig = new StaminaRig(energyLevel: 1, stamina: 3);
        Assert.Equal(0.5f, rig.Slider.Value, 3);
        Assert.Equal(0.5f, rig.Slider.FillTop, 3);
        Assert.Equal((StartY + EndY) / 2f, rig.Frame.SizeDelta.Y, 2);
        Assert.Equal(4, rig.ShownMarks); // marks 0..3, since 3 <= 0.5 × 6
        Assert.Equal("<sprite=0>3", rig.Count.Text);
    }

    /// <summary>
    /// With a maximum of 3 the growth is (3 - 3) / (9 - 3) = 0, so the height stays 200. The bar is
    /// full here and yet one mark shows, so the marks follow the growth of the frame and not the
    /// fill.
    /// </summary>
    [Fact]
    public void At_the_smallest_maximum_the_frame_is_at_its_start_height_and_only_the_first_mark_shows()
    {
        using var rig = new StaminaRig(energyLevel: 0, stamina: 3);
        Assert.Equal(StartY, rig.Frame.SizeDelta.Y, 2);
        Assert.True(rig.Marks[0].ActiveSelf);
        Assert.Equal(1, rig.ShownMarks);
        Assert.Equal(1f, rig.Slider.Value, 3);
    }

    [Fact]
    public void Spending_stamina_lowers_the_fill_and_the_count_with_a_lid_brighter_than_the_fill()
    {
        using var rig = new StaminaRig(energyLevel: 1, stamina: 6);
        // Goes through the property on a running scene, unlike the rig, which sets the field
        // before the widgets exist. The wait that follows lets the fill come down.
        rig.Manager.CurrentStamina = 0;
        rig.Fixture.Advance(0.3f);
        Assert.Equal(0f, rig.Slider.Value, 3);
        Assert.Equal("<sprite=0>0", rig.Count.Text);
        // The expected colour is taken from the bar's own gradient at fill 0, so changing the
        // gradient does not break the test.
        var expectedLid = StaminaBinder.LidColor(StaminaBinder.Evaluate(rig.Bar.gradient, 0f));
        Assert.Equal(expectedLid, rig.Lid.Color);
    }

    /// <summary>
    /// In the second row 240 + 25 = 265 stops at 255 instead of wrapping round as a byte would. The
    /// input alpha is 90 and the expected one 255, so the lid is opaque whatever the fill's alpha.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30, 35, 45, 55)]
    [InlineData(240, 250, 250, 255, 255, 255)]
    public void The_lid_brightens_each_channel_by_25_capped_at_255(byte r, byte g, byte b, byte r2, byte g2, byte b2)
    {
        Assert.Equal(new Color(r2, g2, b2, 255), StaminaBinder.LidColor(new Color(r, g, b, 90)));
    }

    private sealed class PanelRig : IDisposable
    {
        public PanelRig()
        {
            Fixture = new UiFixture();
            var canvas = Fixture.Scene.Add(Fixture.Kit.Canvas("Hud", 0));
            Title = canvas.AddChild(new Label("Title"));
            Bar = canvas.AddChild(new Image("Bar") { Type = ImageType.Filled });
            Stars = new Engine.Nodes.Node[5];
            for (int i = 0; i < Stars.Length; i++) Stars[i] = canvas.AddChild(new Image("Star" + i));
            canvas.AddChild(new UserInfoPanel(Fixture.Profile, Fixture.Config.levelConfig, Title, Bar, Stars));
            Badge = canvas.AddChild(new ReputationLabelledItem(Fixture.Profile, null, "Badge"));
            // The tooltip row goes in before the first step. The badge fills in the content of
            // this row and leaves its title alone, which the experience test checks.
            Badge.labelData.Add(new TooltipData("Experience", ""));
            Fixture.Step();
        }

        public UiFixture Fixture { get; }
        public Label Title { get; }
        public Image Bar { get; }
        public Engine.Nodes.Node[] Stars { get; }
        public ReputationLabelledItem Badge { get; }
        public int ShownStars => Stars.Count(s => s.ActiveSelf);
        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// Xp is set to exactly the threshold of level 3, so the third star shows while the bar stands
    /// at 0. No frame is stepped after the change, so the panel has to update during the
    /// assignment.
    /// </summary>
    [Fact]
    public void A_new_player_sees_one_star_and_each_level_up_shows_one_more()
    {
        using var rig = new PanelRig();
        var levels = rig.Fixture.Config.levelConfig;
        Assert.Equal(1, rig.ShownStars);
        Assert.Contains(levels.GetConfig(1).title, rig.Title.Text);

        rig.Fixture.Profile.Xp = levels.GetLevelRequiredXp(3);
        Assert.Equal(3, rig.ShownStars);
        Assert.Contains(levels.GetConfig(3).title, rig.Title.Text);
        Assert.Equal(0f, rig.Bar.FillAmount);
    }

    [Fact]
    public void The_experience_bar_and_tooltip_show_the_experience_within_the_level()
    {
        using var rig = new PanelRig();
        var levels = rig.Fixture.Config.levelConfig;
        int start = levels.GetLevelRequiredXp(2), next = levels.GetLevelRequiredXp(3);
        // Whole-number division: a level 400 points wide puts the player 100 points in, for a fill
        // of 0.25 and the tooltip "100/400". Both count from the start of the level, not from zero
        // experience.
        rig.Fixture.Profile.Xp = start + (next - start) / 4;

        Assert.Equal(0.25f, rig.Bar.FillAmount, 2);
        Assert.Equal("Experience", rig.Badge.labelData[0].title);
        Assert.Equal($"{(next - start) / 4}/{next - start}", rig.Badge.labelData[0].content);
    }

    [Fact]
    public void Item_boxes_show_the_amount_only_for_several_non_card_items_and_name_cards_without_content()
    {
        using var fixture = new UiFixture();
        var canvas = fixture.Scene.Add(fixture.Kit.Canvas("Hud", 0));
        var box = canvas.AddChild(new ItemBox(fixture.Kit, fixture.Config, new Vector2(100, 100)) { prefix = "x" });
        fixture.Step();
        var config = fixture.Config;

        // For a card item the second argument carries the card id, not an amount, so the box must
        // not show it as a count.
        box.Init(new Item(ItemID.Card, (int)CardID.Blueberry, CardID.None));
        Assert.False(box.amountTag!.ActiveSelf);
        Assert.Equal(new TooltipData(config.cardConfig.GetConfig(CardID.Blueberry).name, ""), Assert.Single(box.labelData));

        // A tool carries its amount second and its card third, so the tooltip name comes from the
        // card table. The same box is reused, and the single tooltip row shows that Init replaces
        // the previous one.
        box.Init(new Item(ItemID.Tool, 3, CardID.Axe));
        Assert.True(box.amountTag.ActiveSelf);
        Assert.Equal("x3", box.amountText.Text);
        Assert.Equal(config.cardConfig.GetConfig(CardID.Axe).name, Assert.Single(box.labelData).title);

        // An amount of 1 hides the tag again after the tool had shown it, and a plain item takes
        // both name and description from the item table.
        box.Init(new Item(ItemID.Gem, 1, CardID.None));
        Assert.False(box.amountTag.ActiveSelf);
        var gem = config.itemConfig.GetConfig(ItemID.Gem);
        Assert.Equal(new TooltipData(gem.name, gem.description), Assert.Single(box.labelData));
    }
}

using System.Globalization;
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy.Techniques;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The journal's technique pages: a row of technique cards per page with the skill points to spend
/// above them, and next and previous buttons with the page number and indicators below. Opening
/// the tab shows the first page; a page outside the range is ignored. Cards redraw on a level-up,
/// a learned technique and a change of skill points.
/// </summary>
public sealed class TechniqueTabPage : CustomTabPage
{
    public const int CardsPerPage = 5;
    public static readonly Vector2 PageSize = new(1540, 760);
    public static readonly Vector2 TechniqueCardSize = new(292, 580);
    public const float CardGap = 20;
    /// <summary>Degrees that turn the right-pointing arrow to point left.</summary>
    private const float PointLeft = 180f;

    public readonly List<TechniqueUI> cards = new();
    public readonly List<UiNode> pages = new();
    public readonly List<Image> indicators = new();
    public readonly Label pointsText, pageText;
    public readonly CustomUIButton nextButton, previousButton;
    public Engine.Rendering.Color activeColor = UiKit.Sun, inactiveColor = UiKit.Shade;
    private readonly ConfigManager config;
    private readonly UserData profile;
    private bool bound;
    private readonly TechniqueManager? teacher;

    /// <param name="teacher">Teaches the techniques learned on the pages; null learns them straight through the profile (a scene without the teacher).</param>
    public TechniqueTabPage(UiKit kit, UserData profile, ConfigManager config, TechniqueManager? teacher) : base(nameof(TechniqueTabPage))
    {
        this.teacher = teacher;
        playSound = (name, volume) => kit.Sounds.Play(name, volume);
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.config = config;
        SizeDelta = PageSize;

        pointsText = AddChild(UiKit.Text("Points", "", 36, UiKit.Bark, HorizontalTextAlignment.Center));
        pointsText.Place(Anchors.Top, Vector2.Zero, new Vector2(900, 50));
        pointsText.WordWrap = false;

        var rows = config.techniqueConfig.records;
        int pageCount = Math.Max(1, (rows.Count + CardsPerPage - 1) / CardsPerPage);
        float rowWidth = CardsPerPage * TechniqueCardSize.X + (CardsPerPage - 1) * CardGap;
        for (int p = 0; p < pageCount; p++)
        {
            var page = AddChild(new UiNode("Page" + p).Place(Anchors.TopLeft, new Vector2((PageSize.X - rowWidth) / 2, 64), new Vector2(rowWidth, TechniqueCardSize.Y)));
            pages.Add(page);
        }
        for (int i = 0; i < rows.Count; i++)
        {
            var technique = pages[i / CardsPerPage].AddChild(new TechniqueUI(kit, rows[i], TechniqueCardSize));
            technique.Place(Anchors.TopLeft, Lines.Across(Vector2.Zero, TechniqueCardSize.X + CardGap, i % CardsPerPage));
            var id = rows[i].id;
            technique.learnButton.onClick += () => Learn(id);
            cards.Add(technique);
        }

        previousButton = Pager(kit, "PreviousButton", -300, flip: true);
        nextButton = Pager(kit, "NextButton", 300, flip: false);
        previousButton.onClick += () => ShowPage(CurrentPage - 1);
        nextButton.onClick += () => ShowPage(CurrentPage + 1);
        pageText = AddChild(UiKit.Text("PageText", "", 32, UiKit.Bark, HorizontalTextAlignment.Center));
        pageText.Place(Anchors.Bottom, new Vector2(0, -52), new Vector2(300, 44));
        for (int p = 0; p < pageCount; p++)
        {
            var dot = AddChild(kit.Icon("Indicator" + p, "ui_dot", new Vector2(22, 22), inactiveColor));
            dot.Place(Anchors.Bottom.WithPivot(Anchors.Center), new Vector2((p - (pageCount - 1) / 2f) * 34, -22));
            indicators.Add(dot);
        }
    }

    public int CurrentPage { get; private set; } = -1;

    /// <summary>Plays the learn sound; tests may replace it.</summary>
    public Action<string, float> playSound;

    protected override void Start() => Bind();

    /// <summary>Listens to the profile, once; the tab may open before the page's first frame.</summary>
    private void Bind()
    {
        if (bound) return;
        bound = true;
        Listen(profile.OnLevelUpEvent, Refresh);
        Listen(profile.OnUnlockTechniqueEvent, Refresh);
        Listen(profile.OnUpdateSkillPointEvent, Refresh);
        Refresh();
    }

    public override void OnOpenTab()
    {
        base.OnOpenTab();
        Bind();
        CurrentPage = -1;
        ShowPage(0);
    }

    public void ShowPage(int page)
    {
        if (page < 0 || page >= pages.Count || page == CurrentPage) return;
        CurrentPage = page;
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == page);
            indicators[i].Color = i == page ? activeColor : inactiveColor;
        }
        pageText.Text = string.Format(CultureInfo.InvariantCulture, "Page {0}/{1}", page + 1, pages.Count);
        nextButton.interactable = page < pages.Count - 1;
        previousButton.interactable = page > 0;
        Refresh();
    }

    private void Learn(TechniqueType id)
    {
        if (profile == null) return;
        bool learned = teacher != null ? teacher.LearnTechnique(profile, id) : profile.Techniques.Learn(id);
        if (learned) playSound(SoundNames.Unlock, 0.7f);
    }

    private void Refresh()
    {
        if (profile == null) return;
        pointsText.Text = "<b>" + profile.SkillPoint + "<sprite name=" + TextSpriteKey.SkillPoint + "></b> skill points to spend";
        for (int i = 0; i < cards.Count; i++) cards[i].UpdateUI(profile, config.techniqueConfig.GetConfig(cards[i].id));
    }

    private CustomUIButton Pager(UiKit kit, string name, float x, bool flip)
    {
        var button = AddChild(kit.Button(name, "", new Vector2(80, 80), "round"));
        button.DisabledSprite = null; // stays round, greyed by its colour
        button.transition = CustomTransitionType.Color;
        button.Place(Anchors.Bottom, new Vector2(x, -16));
        var icon = button.AddChild(kit.Icon("Icon", "ui_arrow_head", new Vector2(40, 40), UiKit.Cream));
        icon.Place(Anchors.Center);
        if (flip) icon.LocalRotation = PointLeft;
        return button;
    }
}

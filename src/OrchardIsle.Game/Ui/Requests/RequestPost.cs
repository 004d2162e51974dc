/*
 * Builds both sides of a note in the constructor and turns it by activating one side and hiding
 * the other. Refresh is the way in: it fills in the owner from the config, asks the profile for
 * the request's state and goes to ShowFront, ShowBack or the animated Reveal. These share
 * showingBack, the side the note is on or turning to, and flip, the latest turn. Until its first
 * Refresh a note has an empty name and a default face.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A note pinned on the bulletin board for one request: the owner's face and "From: " name on its
/// front; a locked request shows its back (x scale −1) and turns over once it opens.
/// </summary>
public sealed class RequestPost : CustomUIButton
{
    public static readonly Vector2 PostSize = new(250, 250);

    public readonly RequestID requestId;
    public readonly UiNode front, back;
    public readonly Image pin, checkmark, highlightFrame, avatar;
    public readonly Label fromText;
    public bool isSelected, showingBack;
    private Tween? flip;
    private readonly UiKit kit;

    public RequestPost(UiKit kit, RequestID requestId) : base(kit.Sounds, "Post" + requestId, kit.Sprite("ui_panel_paper"))
    {
        this.requestId = requestId;
        this.kit = kit;
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        Color = Sprite == null ? UiKit.Paper : Engine.Rendering.Color.White;
        SizeDelta = PostSize;
        // At 270 by 270 and centred, the frame reaches 10 past each edge of the note; it is no
        // raycast target, so it doesn't take the note's clicks.
        highlightFrame = AddChild(kit.Panel("Highlight", PostSize + new Vector2(20), "ui_card_highlight", UiKit.Sun));
        highlightFrame.Place(Anchors.Center);
        highlightFrame.RaycastTarget = false;
        highlightFrame.SetActive(false);

        front = AddChild(new UiNode("Front"));
        front.StretchToParent();
        avatar = front.AddChild(kit.Icon("Avatar", "avatar_Bonnie", new Vector2(132, 132)));
        avatar.Place(Anchors.Top.WithPivot(Anchors.Center), new Vector2(0, 104));
        fromText = front.AddChild(UiKit.Text("From", "", 28, UiKit.Bark, HorizontalTextAlignment.Center));
        fromText.Place(Anchors.Bottom.WithPivot(Anchors.Center), new Vector2(0, -40), new Vector2(PostSize.X - 20, 40));
        fromText.WordWrap = false;
        checkmark = front.AddChild(kit.Icon("Check", "ui_checkmark", new Vector2(72, 72), UiKit.Leaf));
        checkmark.Place(Anchors.TopRight.WithPivot(Anchors.Center), new Vector2(-36, 40));

        back = AddChild(new UiNode("Back"));
        back.StretchToParent();
        var lockIcon = back.AddChild(kit.Icon("Lock", "ui_lock", new Vector2(96, 96), UiKit.Bark));
        lockIcon.Place(Anchors.Center);
        back.SetActive(false);

        pin = AddChild(kit.Icon("Pin", "ui_pin", new Vector2(52, 52), UiKit.Berry));
        pin.Place(Anchors.Top.WithPivot(Anchors.Center), new Vector2(0, 14));
    }

    /// <summary>Shows the owner, then the side and marks of the request's state.</summary>
    public void Refresh(UserData profile, ConfigManager config, bool animate)
    {
        var row = config.requestConfig.GetConfig(requestId);
        var character = config.characterConfig.GetCharacterData(row.owner);
        fromText.Text = "From: " + character.name;
        var face = kit.Sprite(character.icon.Length > 0 ? character.icon : "avatar_" + row.owner);
        if (face != null) avatar.Sprite = face;
        switch (profile.GetRequestState(requestId))
        {
            case RequestState.Completed: ShowFront(); checkmark.SetActive(true); break;
            case RequestState.Open:
                checkmark.SetActive(false);
                // The turn plays only from the back, when the caller wants it and a host can run
                // tweens. A second Refresh during the turn finds showingBack already false, so it
                // snaps to the finished front.
                if (showingBack && animate && Host != null) Reveal();
                else ShowFront();
                break;
            case RequestState.Locked: ShowBack(); break;
            // A turn already under way has cleared showingBack, so it plays to its end here; only
            // a note still on its back is switched at once.
            case RequestState.InProgress: if (showingBack) ShowFront(); checkmark.SetActive(false); break;
        }
    }

    public void SetSelected(bool selected)
    {
        isSelected = selected;
        highlightFrame.SetActive(selected);
    }

    private void ShowFront()
    {
        // A turn left running would go on changing the scale and the sides after this method has
        // set them.
        flip?.Kill();
        showingBack = false;
        // A turn stopped part way leaves the note squeezed along x, so the full scale is restored.
        LocalScale = Vector2.One;
        front.SetActive(true);
        back.SetActive(false);
        pin.SetActive(true);
    }

    private void ShowBack()
    {
        flip?.Kill();
        showingBack = true;
        // The back is shown at normal scale too: the side depends on which child is active, not on
        // a negative x scale.
        LocalScale = Vector2.One;
        front.SetActive(false);
        back.SetActive(true);
        checkmark.SetActive(false);
    }

    // The note turns over along x: hidden pin, back to edge, front from edge, pin back.
    private void Reveal()
    {
        // Needs a host, which Refresh checks before calling.
        var tweens = Host!.Tweens;
        pin.SetActive(false);
        // Cleared before the turn starts, so that a Refresh meanwhile treats the note as already
        // on its front.
        showingBack = false;
        // Takes half a second: x shrinks to 0 in 0.25 s, the sides swap while the note has no
        // width, and it widens again in 0.25 s.
        flip = tweens.Sequence(this)
            .Append(tweens.Scale(this, new Vector2(0f, 1f), 0.25f).SetEase(Ease.InOutBack))
            .AppendCallback(() => { front.SetActive(true); back.SetActive(false); })
            .Append(tweens.Scale(this, Vector2.One, 0.25f).SetEase(Ease.InOutBack))
            .AppendCallback(() => pin.SetActive(true));
    }
}

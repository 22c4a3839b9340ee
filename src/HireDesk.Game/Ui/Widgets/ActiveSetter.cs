/*
 * Captures the button's and caption's colours at construction, then derives each later look from
 * those stored defaults. SetState drives every part from one flag; isOpen starts true without
 * anything being applied.
 */
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;

namespace HireDesk.Game.Ui;

/// <summary>Shows a button as available or not: interactable, tint, press pop and caption follow one switch.</summary>
public sealed class ActiveSetter
{
    private static readonly Color HalfOpacity = Color.White.WithAlpha(0.5f);

    public ActiveSetter(UiButton button, ButtonPopAnim? pop = null, UiImage? image = null, UiText? text = null)
    {
        this.button = button;
        this.pop = pop;
        this.image = image ?? button.FindFirst<UiImage>();
        this.text = text ?? button.FindFirst<UiText>();
        defaultColor = this.text?.Color ?? Color.White;
        defaultButtonColor = button.Color;
    }

    public UiButton button { get; }
    public ButtonPopAnim? pop { get; }
    public UiImage? image { get; }
    public UiText? text { get; }
    public Color defaultColor { get; set; }
    public Color defaultButtonColor { get; set; }
    public bool isOpen { get; private set; } = true;

    public void SetState(bool willOpen, bool withColor)
    {
        isOpen = willOpen;
        button.Interactable = willOpen;
        // Without withColor, the image, button colour and RaycastTarget keep their last values,
        // while the caption still fades.
        if (withColor)
        {
            if (image is not null) image.Color = willOpen ? Color.White : HalfOpacity;
            // Scales the stored alpha, so 0.8 becomes 0.4 and repeated closing never fades it
            // further.
            button.Color = willOpen ? defaultButtonColor : defaultButtonColor.WithAlpha(defaultButtonColor.Alpha * 0.5f);
            button.RaycastTarget = willOpen;
        }
        // Disabling an enabled pop also kills its scale tween and restores the resting scale, so
        // closing mid-press leaves nothing shrunk.
        if (pop is not null) pop.Enabled = willOpen;
        if (text is not null) text.Color = willOpen ? defaultColor : defaultColor.WithAlpha(0.5f);
    }
}

using HireDesk.Engine.Ui;

namespace HireDesk.Game.Ui;

// The tutorial, seen from the UI: while it points at a control, the keys press that control only.
public partial class UIManager
{
    /// <summary>Lets the tutorial name the button the keys may press on the panel in front; null lifts it.</summary>
    public void SetKeyGuide(Func<UiNode?, (UiButton button, bool holdsEscape)?>? guide) => _keys.Guide = guide;
}

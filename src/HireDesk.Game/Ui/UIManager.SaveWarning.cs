using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Ui;

// While saves fail (a full or read-only disk) the player sees it at once, not after losing the days played.
public partial class UIManager
{
    private static readonly Color SaveWarningColor = new(196, 40, 40);

    public UiText saveWarningText { get; private set; } = null!;

    private void BuildSaveWarning()
    {
        saveWarningText = factory.Label(hudCanvas, "SaveWarning", LocalizationKeys.SaveFailed, 20, bold: true,
            color: SaveWarningColor, wrap: true);
        saveWarningText.At(0.5f, 0f, 0, 6, 900, 48);
        saveWarningText.SetActive(false);
    }

    private void UpdateSaveWarning()
    {
        bool failing = SecuredPrefs.Store.Health.Failing;
        if (saveWarningText.ActiveSelf != failing) saveWarningText.SetActive(failing);
    }
}

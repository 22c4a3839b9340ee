namespace HireDesk.Game.Services;

public partial class ScreenTimeGetter
{
    /// <summary>The measured screens; analytics names them through Global.analyticEventNamesScreenTime.</summary>
    public enum Type
    {
        InGame = 0,
        Manage = 1,
    }
}

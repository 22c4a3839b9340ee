namespace HireDesk.Game.Ventures;

/// <summary>The keys of the venture feature's texts (Ventures/*.texts.json); every one has a text in every language.</summary>
public static class VentureTexts
{
    /// <summary>Holds {0}, the number of the venture to found.</summary>
    public const string NextGoal = "ui_venture_next_goal";
    public const string Button = "ui_venture_button";
    public const string Title = "ui_venture_title";
    /// <summary>Holds {0}, the number of the venture to found.</summary>
    public const string Message = "ui_venture_msg";
    public const string BonusNow = "ui_venture_bonus_now";
    public const string BonusNext = "ui_venture_bonus_next";
    public const string Found = "ui_venture_found";
    public const string FoundTough = "ui_venture_found_tough";
    /// <summary>Holds {0}, the extra bonus in percent.</summary>
    public const string ToughHint = "ui_venture_tough_hint";
    public const string Hall = "ui_venture_hall";
    public const string HallEmpty = "ui_venture_hall_empty";
    /// <summary>Holds {0} the days played and {1} the money left.</summary>
    public const string HallRow = "ui_venture_hall_row";
    /// <summary>Holds {0} the venture and {1} its bonus in percent.</summary>
    public const string Current = "ui_venture_current";

    public static readonly IReadOnlyList<string> All = new[]
    {
        NextGoal, Button, Title, Message, BonusNow, BonusNext, Found, FoundTough, ToughHint, Hall, HallEmpty, HallRow, Current
    };
}

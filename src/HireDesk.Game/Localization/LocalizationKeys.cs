namespace HireDesk.Game.Localization;

/// <summary>
/// Text keys the game's code and panels ask for by name. The keys held in the game's data tables
/// (department, room, position, graduate-area, floor, alert and tutorial keys) live with those tables.
/// Every constant here must have a text in every language table.
/// </summary>
public static class LocalizationKeys
{
    // Composed by the panels with numbers and other texts.
    public const string Years = "years";
    /// <summary>The singular of <see cref="Years"/>, after exactly one.</summary>
    public const string Year = "year";
    /// <summary>Holds {0}, the screenshot's file name.</summary>
    public const string ScreenshotSaved = "toast_screenshot";
    /// <summary>Why a button whose panel comes with a later rank does nothing yet.</summary>
    public const string ComingWithNextRank = "toast_next_rank";
    /// <summary>Hold {0}, the number of applicants still to judge today.</summary>
    public const string ApplicantsLeft = "applicants_left";
    public const string ApplicantLeft = "applicant_left";
    public const string Employees = "employees";
    public const string Departments = "departments";
    public const string EmployeesDecreased = "emp_decreased";
    public const string ForThreeInterviews = "for_3_interview";
    /// <summary>Hold {0}, the boosted interviews still to come.</summary>
    public const string InterviewsLeft = "interviews_left";
    public const string InterviewLeft = "interview_left";
    public const string Free = "free";
    public const string Calling = "calling";
    public const string Completed = "completed";
    public const string OfflineNotificationTitle = "notif_off_title";
    /// <summary>Holds "%x%", replaced by the amount.</summary>
    public const string OfflineNotificationMessage = "notif_off_msg";
    public const string OfflineNotificationAmountPlaceholder = "%x%";
    /// <summary>The suffixes of thousands, millions, … for money too long to show in full, comma-separated.</summary>
    public const string NumberSuffixes = "num_suffixes";
    /// <summary>The decimal mark of a shortened amount ("1.23B", "1,23 Mr").</summary>
    public const string NumberDecimal = "num_decimal";

    // Static labels, grouped by where they appear.
    public const string Play = "ui_play";
    public const string Ok = "ui_ok";
    public const string Close = "ui_close";
    public const string Next = "ui_next";
    public const string NoThanks = "ui_no_thanks";
    public const string Claim = "ui_claim";
    public const string Collect = "ui_collect";
    public const string Hire = "ui_hire";
    public const string Decline = "ui_decline";
    public const string Buy = "ui_buy";
    public const string BuyAll = "ui_buy_all";
    public const string Boost = "ui_boost";
    public const string Fire = "ui_fire";
    public const string Manage = "ui_manage";
    public const string Customize = "ui_customize";
    public const string Rooms = "ui_rooms";
    public const string Locked = "ui_locked";
    public const string NewItem = "ui_new";
    public const string Items = "ui_items";
    public const string Reward = "ui_reward";
    public const string WatchVideo = "ui_watch_video";
    /// <summary>"Day {0}": {0} is the day number.</summary>
    public const string DayNumber = "ui_day_n";

    // Home screen.
    public const string Mission = "ui_mission";
    public const string Scouting = "ui_scouting";
    public const string Achievements = "ui_achievements";
    public const string Settings = "ui_settings";
    public const string Sound = "ui_sound";
    public const string Vibration = "ui_vibration";
    public const string Language = "ui_language";
    public const string CompanyRank = "ui_company_rank";

    // Department lists.
    public const string DailyGain = "ui_daily_gain";
    public const string AverageDailyGain = "ui_avg_daily_gain";
    public const string Efficiency = "ui_efficiency";
    public const string NoEmployeesTitle = "ui_no_employees_title";
    public const string NoEmployeesMessage = "ui_no_employees_msg";
    public const string Fired = "ui_fired";

    // Customize.
    public const string RandomItem = "ui_random_item";
    public const string OpenFloorFirst = "ui_unlock_floor_first";

    // Interview desk.
    public const string Experience = "ui_experience";
    public const string Salary = "ui_salary";
    public const string GraduateArea = "ui_graduate_area";
    public const string Position = "ui_position";
    public const string HireRules = "ui_hire_rules";
    public const string HireRulesHint = "ui_hire_rules_hint";
    public const string SkipDay = "ui_skip_day";
    public const string SwipeToHire = "ui_swipe_hire";
    public const string SwipeToDecline = "ui_swipe_reject";
    public const string StampHired = "ui_stamp_hired";
    public const string StampDeclined = "ui_stamp_rejected";
    public const string FakeCv = "ui_fake_cv";
    public const string FakeCvHint = "ui_fake_cv_hint";

    // Desk phone.
    public const string PhoneRiot = "ui_phone_riot";
    public const string PhoneDial = "ui_phone_dial";
    public const string PhoneWrongNumber = "ui_phone_wrong";
    public const string Security = "ui_security";

    // Fire minigame.
    public const string FireTitle = "ui_fire_title";
    public const string FireMessage = "ui_fire_msg";
    public const string FirePay = "ui_fire_pay";
    public const string FireVideo = "ui_fire_video";
    public const string Keep = "ui_keep";

    // End of day, day-end report, offline earnings, interview results.
    public const string DayComplete = "ui_day_complete";
    public const string NewEmployees = "ui_new_employees";
    public const string DayEndReport = "ui_day_end_report";
    public const string Total = "ui_total";
    public const string Earnings = "ui_tab_earnings";
    public const string MultiplyEarnings = "ui_multiply";
    public const string NoDecay = "ui_no_decay";
    public const string Before = "ui_before";
    public const string Now = "ui_now";
    public const string WelcomeBack = "ui_welcome_back";
    public const string OfflineMessage = "ui_offline_msg";
    public const string SaveFailed = "ui_save_failed";
    public const string DoubleIt = "ui_double";
    public const string InterviewResults = "ui_interview_results";

    // Popups.
    public const string NewDepartment = "ui_new_department";
    public const string NewRoom = "ui_new_room";
    public const string NoMoneyTitle = "ui_no_money_title";
    public const string NoMoneyMessage = "ui_no_money_msg";
    public const string NoInternetTitle = "ui_no_internet_title";
    public const string NoInternetMessage = "ui_no_internet_msg";
    public const string Loading = "ui_loading";

    // Offer and event panels.
    public const string OverqualifiedTitle = "ui_overqualified_title";
    public const string OverqualifiedMessage = "ui_overqualified_msg";
    public const string MissionTitle = "ui_mission_title";
    public const string MissionMessage = "ui_mission_msg";
    public const string ScoutingTitle = "ui_scouting_title";
    public const string ScoutingMessage = "ui_scouting_msg";
    public const string ItemRequestTitle = "ui_item_request_title";
    public const string OldPrice = "ui_old_price";
    public const string NewPrice = "ui_new_price";

    /// <summary>
    /// Captions of the seven hire-feedback badges, in badge index order: bad, low experience, too much
    /// salary, perfect, overqualified, similar graduate area, fake CV.
    /// </summary>
    public static readonly IReadOnlyList<string> HireFeedback = new[]
    {
        "fb_bad", "fb_low_exp", "fb_too_much_salary", "fb_perfect", "fb_overqualified", "fb_similar", "fb_fake_cv",
    };

    /// <summary>Keys built from enumeration member names use the name in lower case, so renaming a member breaks no table.</summary>
    public static string Rank(string companySizeClassificationName) => "rank_" + companySizeClassificationName.ToLowerInvariant();

    public static string AchievementTitle(string achievementTypeName) => "ach_" + achievementTypeName.ToLowerInvariant();

    public static string AchievementDescription(string achievementTypeName) => "ach_d_" + achievementTypeName.ToLowerInvariant();

    /// <summary>
    /// The key of a decorative's shown name, built from the English name it is stored and reported under
    /// ("Thank-You Wall" gives "deco_thank_you_wall"): one text per name, shared by owners that sell the same thing.
    /// </summary>
    public static string DecorativeName(string englishName)
    {
        var key = new System.Text.StringBuilder("deco_", 5 + englishName.Length);
        bool gap = false;
        foreach (char c in englishName)
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                if (gap && key.Length > 5) key.Append('_');
                key.Append(char.ToLowerInvariant(c));
                gap = false;
            }
            else gap = true;
        }
        return key.ToString();
    }

    /// <summary>A language's own name ("English", "Türkçe"), the same in every table.</summary>
    public static string LanguageName(string languageCode) => "lang_" + languageCode.ToLowerInvariant();

    /// <summary>Company ranks in rank order (member names of the rank enumeration).</summary>
    public static readonly IReadOnlyList<string> RankNames = new[]
    {
        "Startup", "SmallCompany", "MediumCompany", "LargeCompany", "Holding", "SmallHolding",
        "MediumHolding", "LargeHolding", "Unicorn", "SmallUnicorn", "MediumUnicorn",
    };

    /// <summary>Achievement families (member names of the achievement enumeration).</summary>
    public static readonly IReadOnlyList<string> AchievementNames = new[]
    {
        "OverqualifiedEmployee", "UnlockedDecorative", "UnlockedRoom", "EfficientEmployee",
    };

    /// <summary>Every key this class names: constants, badge captions, ranks, achievements and language names.</summary>
    public static IReadOnlyList<string> All()
    {
        var keys = new List<string>();
        foreach (var field in typeof(LocalizationKeys).GetFields())
            if (field.IsLiteral && field.FieldType == typeof(string) && field.Name != nameof(OfflineNotificationAmountPlaceholder))
                keys.Add((string)field.GetRawConstantValue()!);
        keys.AddRange(HireFeedback);
        foreach (var rank in RankNames) keys.Add(Rank(rank));
        foreach (var type in AchievementNames)
        {
            keys.Add(AchievementTitle(type));
            keys.Add(AchievementDescription(type));
        }
        foreach (var code in LocalizationTable.Languages) keys.Add(LanguageName(code));
        return keys;
    }
}

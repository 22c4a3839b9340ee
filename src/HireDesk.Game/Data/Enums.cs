namespace HireDesk.Game.Data;

// Saves and analytics keep these as integers and names: append only, never renumber or rename.

/// <summary>The departments of the company; a new company record holds one saved department per member.</summary>
public enum CompanyDepartment
{
    Engineering = 0,
    Accounting = 1,
    Business = 2,
    Design = 3,
    IT = 4,
    Kitchen = 5,
    Reception = 6,
    Cleaning = 7,
    Hall = 8,
    CustomerRelations = 9,
    SalesAndPurchasing = 10,
    Marketing = 11,
    Legal = 12,
    QualityAssurance = 13,
    CEO = 14,
    CMO = 15,
    CTO = 16,
    CDO = 17,
    CCO = 18,
}

/// <summary>The purchasable rooms; a new company record holds one saved room per member.</summary>
public enum Room
{
    Game = 0,
    Meeting1 = 1,
    Meeting2 = 2,
    Dinner = 3,
    Server = 4,
    Reception = 5,
    Restrooms = 6,
    Kitchen = 7,
    Meeting3 = 8,
    Server2 = 9,
    Game2 = 10,
    Server3 = 11,
    CTO = 12,
    CMO = 13,
    CDO = 14,
    CCO = 15,
}

/// <summary>The floors of the office building.</summary>
public enum CompanyFloor
{
    Floor1 = 0,
    Floor2 = 1,
    Floor3 = 2,
    Floor4 = 3,
}

/// <summary>The company's rank, from its count of correct hires.</summary>
public enum CompanySizeClassification
{
    Startup = 0,
    SmallCompany = 1,
    MediumCompany = 2,
    LargeCompany = 3,
    Holding = 4,
    SmallHolding = 5,
    MediumHolding = 6,
    LargeHolding = 7,
    Unicorn = 8,
    SmallUnicorn = 9,
    MediumUnicorn = 10,
}

/// <summary>Steps of the guided tutorial.</summary>
public enum TutorialState
{
    Start = 0,
    DayEndReport = 1,
    ManageDepartment = 2,
    Customize = 3,
    FloorChange = 4,
    NewUnlock = 5,
    Ingame = 6,
    Boost = 7,
    Fire = 8,
    FakeCV = 9,
}

/// <summary>What a rewarded video is watched for.</summary>
public enum RewardedVideoType
{
    FireEmployee = 0,
    IncreasedIncome2x = 1,
    QuizRights = 2,
    OverqualifiedHire = 3,
    OfflineEarningDouble = 4,
    DoubleEarningForThreeInterviews = 5,
    UnlockRandomDecorative = 6,
    IncreasedIncome3x = 7,
    IncreasedIncome4x = 8,
    ScoutingHire = 9,
    SkipLevel = 10,
}

/// <summary>The alert badge of a department.</summary>
public enum DepartmentAlertStatus
{
    NoAlert = 0,
    BadEmployee = 1,
    UnlockableCustomize = 2,
    BoostableEmployee = 3,
    EmployeeItemRequest = 4,
}

/// <summary>The achievement families; the achievements record holds one entry per member.</summary>
public enum AchievementType
{
    OverqualifiedEmployee = 0,
    UnlockedDecorative = 1,
    UnlockedRoom = 2,
    EfficientEmployee = 3,
}

/// <summary>Sort class of an entry in the all-customize list.</summary>
public enum AllCustomizePanelPriorityFactor
{
    NewItem = 0,
    Unlockable = 1,
    Unlocked = 2,
    Locked = 3,
    FloorLocked = 4,
    Finished = 5,
}

/// <summary>Why an applicant rates below perfect.</summary>
public enum LowEfficiencyReason
{
    NotSet = 0,
    LowExperience = 1,
    TooMuchSalary = 2,
    SimilarGraduate = 3,
}

/// <summary>The three parts of an applicant's rating.</summary>
public enum ApplicantEfficiencyFactor
{
    GraduteArea = 0,
    CostToCompany = 1,
    Experience = 2,
}

/// <summary>Of an applicant or employee.</summary>
public enum Gender
{
    Male = 0,
    Female = 1,
}

/// <summary>Which material set an applicant figure is dressed from.</summary>
public enum CharacterSource
{
    Office = 0,
    City = 1,
    Town = 2,
}

/// <summary>Whether a decorative belongs to a room or to a department.</summary>
public enum DecorativeType
{
    Room = 0,
    Department = 1,
}

/// <summary>Where the interview computer's cursor points.</summary>
public enum ComputerCursorPosition
{
    HireButton = 0,
    DeclineButton = 1,
    Default = 2,
}

/// <summary>Interstitial pacing mode.</summary>
public enum InterstitialBehaviour
{
    Default = 0,
    Idle = 1,
}

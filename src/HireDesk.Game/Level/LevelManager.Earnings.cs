using HireDesk.Game.Company;
using HireDesk.Game.Data;

namespace HireDesk.Game.Level;

// What the company earns: the day's pay per department, offline earnings.
public sealed partial class LevelManager
{
    public long GetDepartmentAverageGain(DMCompanyDepartment department)
    {
        // The department's rate is looked up once; each employee's share is still rounded on its own, as the
        // per-employee gain is everywhere else.
        if (!Global.departmentGainsPerEmployee.TryGetValue(department.name, out int rate)) return 0;
        return Ventures.VentureRules.WithFounderBonus(department.SumOfEmployeeGains(rate));
    }

    public OrderedDictionary<CompanyDepartment, long> GetDayEndGains(bool setDepartmentsToo, bool shouldCalculateWithInterviewBoost)
    {
        if (setDepartmentsToo) SetUnlockedDepartmentsBeforeDayEnd();
        var gains = new OrderedDictionary<CompanyDepartment, long>(unlockedDepartmentsBeforeDayEnd.Count);
        foreach (var department in unlockedDepartmentsBeforeDayEnd)
        {
            if (gains.ContainsKey(department.name) || Global.unprofitableDepartments.Contains(department.name)) continue;
            long gain = GetDepartmentAverageGain(department);
            if (shouldCalculateWithInterviewBoost) gain = UtilScript.MultiplySaturated(gain, 2);
            gains.Add(department.name, gain);
        }
        return gains;
    }

    /// <summary>The day's pay, stopped at the 64-bit limit rather than wrapping.</summary>
    public static long SumOfGains(IReadOnlyDictionary<CompanyDepartment, long> gains)
    {
        long sum = 0;
        foreach (var (_, gain) in gains) sum = UtilScript.AddSaturated(sum, gain);
        return sum;
    }

    public void AddGainsToPrefs(long totalGain) => Global.AddMoney(totalGain);

    public void CheckOfflineEarning(double totalSecondsElapsed)
    {
        day = Global.day;
        // A clock set back (or an exit time written by a clock running ahead) is no time away at all.
        if (double.IsNaN(totalSecondsElapsed) || totalSecondsElapsed < 0)
        {
            UtilScript.LogError(LogTag, "Exit time is later than now, the clock went back; no offline earning. Seconds: " +
                totalSecondsElapsed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (!HasOfflineEarning()) return;
        offlineEarning = CalculateOfflineEarnings(totalSecondsElapsed);
        Screen?.OpenOfflineEarningPanel();
    }

    /// <summary>
    /// Measures the absence from Global.exitTime itself, so that value must still hold the moment
    /// of leaving when this is called. Exactly the minimum number of minutes is not enough.
    /// </summary>
    public bool HasOfflineEarning()
    {
        double minutes = (WallClock.Now - Global.exitTime).TotalSeconds / 60.0;
        return minutes > Global.offlineEarningMinimumMinutes && day != 1;
    }

    public long CalculateOfflineEarnings(double totalSecondsElapsed)
    {
        long daily = SumOfGains(GetDayEndGains(true, false));
        long periods = (long)Math.Floor(Math.Max(0.0, totalSecondsElapsed) / 600.0);
        long percent = Math.Clamp(periods * Global.offlineGainPercentByTenMinutes,
            Global.offlineGainPercentByTenMinutes, Global.offlineEarningMaximumPercentage);
        // Single precision as it always was, so small pays round as before; a pay beyond its range saturates.
        long share = (long)Math.Clamp(MathF.Floor(daily * (float)percent / 100f), long.MinValue, long.MaxValue);
        return UtilScript.AddSaturated(share, Global.offlineEarningBonus);
    }

    public void OnOfflineEarningNoThanksButtonClick()
    {
        Global.AddMoney(offlineEarning);
        Screen?.OnOfflineEarningNoThanksButtonClick();
        Device?.Vibrate(false);
    }
}

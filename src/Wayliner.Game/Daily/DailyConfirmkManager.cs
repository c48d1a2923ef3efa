using System.Globalization;
using Wayliner.Engine.Core;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Storage;
using Wayliner.Game.Core;

namespace Wayliner.Game.Daily;

/// <summary>
/// Decides whether a new day has begun since a daily reward was last granted, from the device's uptime rather
/// than from the wall clock alone, so that setting the clock forward does not count as a day. A daily feature
/// calls <see cref="IsDayPasses"/> and, when it grants its reward, <see cref="DataUpdate"/>.
/// </summary>
/// <remarks>
/// The reference time is the moment of the last grant, carried forward by the uptime that passed rather than
/// read again from the clock. Without a restart a day has passed when the uptime since the grant reaches the
/// midnight after it (the reference taken as its next full hour). After a restart the uptime is lost, so the
/// wall clock decides: a whole day between the reference and now.
/// </remarks>
public sealed class DailyConfirmkManager : SingletonCustom<DailyConfirmkManager>
{
    /// <summary>Milliseconds of a day.</summary>
    public const long TIME_ON_THE_DAY = 86400000L;

    /// <summary>Milliseconds of an hour.</summary>
    public const long HOUR_CONVERT_MILLISECONDS = 3600000L;

    /// <summary>Five minutes in milliseconds; kept for daily features that allow a grace period after a restart.</summary>
    public const long RESTART_LIMIT = 300000L;

    public const string PREF_STANDARD_TIME = "PREF_STANDARD_TIME";
    public const string PREF_OPERATION_TIME = "PREF_OPERATION_TIME";
    public const string PREF_FIRST_START = "PREF_FIRST_START";

    /// <summary>Writes the test's reasoning to the debug log.</summary>
    public bool DEBUG;

    /// <summary>With <see cref="DEBUG"/>, a fixed uptime in milliseconds used instead of the device's (-1: none).</summary>
    public long DEBUG_OPERATION_TIME = -1L;

    private TimeSpan mOperationTime;
    private TimeSpan mOperationTimeOld;
    private DateTime mStandardTime;
    private DateTime mCheckTime;
    private TimeSpan mCheckTimeSpan;

    /// <summary>True when a new day has begun since the last <see cref="DataUpdate"/>; the first start always counts.</summary>
    public bool IsDayPasses()
    {
        mOperationTimeOld = TimeSpan.FromMilliseconds(LoadOperationTime());
        mStandardTime = LoadStandardTime();
        DebugLog("保存された端末稼働時間 = ", mOperationTimeOld.TotalMilliseconds);
        DebugLog("保存された基準時間 = ", mStandardTime);
        if (Prefs.GetInt(PREF_FIRST_START, 0) == 0)
        {
            DebugLog("初回起動なので無条件で引ける", string.Empty);
            return true;
        }

        mOperationTime = TimeSpan.FromMilliseconds(GetOperationTime());
        if (mOperationTime < mOperationTimeOld)
        {
            // The device restarted: the uptime counts from its start, not from the last grant.
            if (mOperationTime.TotalMilliseconds >= TIME_ON_THE_DAY)
            {
                DebugLog("端末がリセットされてから２４時間が経過した", mOperationTime.TotalHours);
                return true;
            }

            mCheckTime = Device.Dates.Now;
            var passed = (mCheckTime - mStandardTime).TotalMilliseconds >= TIME_ON_THE_DAY;
            if (passed)
            {
                DebugLog("前回引いた日から１日が経過した", mCheckTime);
            }

            return passed;
        }

        mCheckTimeSpan = mOperationTime - mOperationTimeOld;
        var elapsed = (long)mCheckTimeSpan.TotalMilliseconds;
        var referenceHour = mStandardTime.Hour;
        DebugLog("前回引いた時刻 = ", referenceHour);
        DebugLog("経過時間 = ", mCheckTimeSpan.TotalHours);
        DebugLog("今回引いた時刻 = ", referenceHour + mCheckTimeSpan.TotalHours);
        var dayChanged = elapsed + ((referenceHour + 1) * HOUR_CONVERT_MILLISECONDS) >= TIME_ON_THE_DAY;
        if (dayChanged)
        {
            DebugLog("日付が変わったので引く", string.Empty);
        }

        return dayChanged;
    }

    /// <summary>
    /// Records the current moment as the new reference: the uptime now, and the reference time moved on by the
    /// uptime that passed (the clock itself on the first start and after a restart). Writes the store.
    /// </summary>
    public void DataUpdate()
    {
        mOperationTimeOld = TimeSpan.FromMilliseconds(LoadOperationTime());
        mStandardTime = LoadStandardTime();
        var nowOperationTime = GetOperationTime();
        mOperationTime = TimeSpan.FromMilliseconds(nowOperationTime);
        SaveOperationTime(nowOperationTime);
        DebugLog("経過時間保存 : ", nowOperationTime);

        DateTime standard;
        if (Prefs.GetInt(PREF_FIRST_START, 0) == 0)
        {
            standard = Device.Dates.Now;
            Prefs.SetInt(PREF_FIRST_START, 1);
            Prefs.Save();
        }
        else if (mOperationTime < mOperationTimeOld)
        {
            standard = Device.Dates.Now;
        }
        else
        {
            standard = mStandardTime + (mOperationTime - mOperationTimeOld);
        }

        SaveStandardTime(standard);
        mStandardTime = standard;
        DebugLog("引いた時刻 = ", standard);
    }

    /// <summary>The reference time as last loaded or updated.</summary>
    public DateTime GetStandardTime() => mStandardTime;

    /// <summary>The stored reference time; the current time when none is stored or the stored text is damaged.</summary>
    public DateTime LoadStandardTime()
    {
        var text = Prefs.GetString(PREF_STANDARD_TIME, string.Empty);
        if (text.Length == 0)
        {
            return Device.Dates.Now;
        }

        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
        {
            try
            {
                return DateTime.FromBinary(binary);
            }
            catch (ArgumentException)
            {
                // Falls through to the damaged-value report.
            }
        }

        Log.Warning($"{PREF_STANDARD_TIME} holds \"{text}\", which is no time; using the current time.");
        return Device.Dates.Now;
    }

    /// <summary>Stores <paramref name="_nowTime"/> as the reference in its 64-bit binary form and writes the store.</summary>
    public void SaveStandardTime(DateTime _nowTime)
    {
        Prefs.SetString(PREF_STANDARD_TIME, _nowTime.ToBinary().ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    /// <summary>Stores the uptime in milliseconds and writes the store.</summary>
    public void SaveOperationTime(long _nowOperationTime)
    {
        Prefs.SetString(PREF_OPERATION_TIME, _nowOperationTime.ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    /// <summary>The device's uptime in milliseconds, or <see cref="DEBUG_OPERATION_TIME"/> when debugging with one set.</summary>
    public long GetOperationTime() => DEBUG && DEBUG_OPERATION_TIME != -1L ? DEBUG_OPERATION_TIME : DeviceUptime.Milliseconds;

    private static long LoadOperationTime()
    {
        var text = Prefs.GetString(PREF_OPERATION_TIME, "0");
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        Log.Warning($"{PREF_OPERATION_TIME} holds \"{text}\", which is no number; reading 0.");
        return 0L;
    }

    private void DebugLog(string text, object value)
    {
        if (DEBUG)
        {
            Log.Info(text + Convert.ToString(value, CultureInfo.InvariantCulture));
        }
    }
}

using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Storage;

namespace Vantrel.Kelmora;

/// <summary>The run's bookkeeping of the time away: the exit stamp "DateTimeExit", the seconds offered and not yet paid, the start's and the return's checks, and the stamps of the trainees' stamina clocks.</summary>
/// <remarks>
/// "DateTimeExit" is the moment up to which the time away has been dealt with. It is written at a pause, a quit and the
/// gym's close, and, once the gym's offline check of the run has read it, with every commit of the saved state too,
/// so that a kill, which runs none of those, offers only the time after the last commit. An offer made and not yet
/// paid is kept in it: the stamp then stands that many seconds earlier, so that a restart offers it again, once.
/// The gym stamps its own pauses, quit and close; the start-up object stamps those of the fight and minigame scenes and
/// counts their returns from the background, which the gym opened again offers. The stamina clock of the gym's trainee
/// follows the same commits, from the gym start's restore of the stamina earned away until the gym closes. Main thread only.
/// </remarks>
public static class TimeAway
{
    /// <summary>Absences shorter than this many seconds earn nothing.</summary>
    public const int MinSeconds = 30;

    static TimeAway() => Engine.RegisterResetHook(static () =>
    {
        s_exitStampHeld = true;
        s_unpaidSeconds = 0;
        s_lastStampSecond = long.MinValue;
        s_staminaFollowed = null;
        s_lastStaminaReading = int.MinValue;
    });

    private static bool s_exitStampHeld = true;
    private static int s_unpaidSeconds;
    private static long s_lastStampSecond = long.MinValue;
    private static EnumGame.Gender? s_staminaFollowed;
    private static int s_lastStaminaReading = int.MinValue;

    // A kill runs no pause, quit or close: each commit carries the exit stamp, and the stamina clock of the gym's trainee,
    // so that a start after a kill counts only the time after the last commit, not the time played, in which the stamina
    // refilled as it ran. The stamina clock counts whole seconds, so it is written when its reading moved.
    private static readonly Action s_stampOnCommit = static () =>
    {
        WriteExitStamp(always: false);
        if (s_staminaFollowed is { } gender && Util.timeNow != s_lastStaminaReading)
        {
            StampStamina(gender);
        }
    };

    /// <summary>Whether a return now pays offline earnings: once the first run and the speed-upgrade step are over.</summary>
    public static bool EarningsOpen => PlayerPrefsSave.FirtOpen > 0 && PlayerPrefsSave.isTutUpgradeSpeed == 1;

    /// <summary>The seconds of time away that have been offered and not yet paid.</summary>
    public static int UnpaidSeconds => s_unpaidSeconds;

    /// <summary>Whether the gym's offline check of this run has yet to read the exit stamp (until then commits and pauses do not move it; a pause only writes one where there is none).</summary>
    public static bool ExitStampHeld => s_exitStampHeld;

    /// <summary>The seconds of time away a return would now be owed besides its own: those offered and not yet paid, or, before the start's check has read the stamp, the time since it.</summary>
    public static int SecondsOwed => s_exitStampHeld ? Math.Max(0, Util.OfflineV2(PlayerPrefsSave.DateTimeExit)) : s_unpaidSeconds;

    /// <summary>The seconds of offline earnings a return after <paramref name="secondsAway"/> pays for: at most the configured maximum, and none for an absence under 30 s.</summary>
    public static int SecondsPaidFor(int secondsAway)
    {
        var tables = RemoteFirebase.Instance;
        var max = tables.IsAlive() && tables!.data_Config is { } config ? config.maxTimeOfflineEarning : 0;
        var seconds = Math.Clamp(secondsAway, 0, Math.Max(0, max));
        return seconds < MinSeconds ? 0 : seconds;
    }

    /// <summary>Whether an offer of <paramref name="money"/> is none, as it reads "0": no popup opens for it and no notice announces it.</summary>
    /// <remarks>
    /// Its seconds stay owed, as an offer not yet paid: the exit stamp stands before the present by them, so that they count toward the
    /// next offer (a start after a kill, a return from the background, the gym opened again), whose whole reward periods they may fill.
    /// </remarks>
    public static bool OffersNothing(double money) => Util.Convert(money) == "0";

    /// <summary>Stamps the exit: a pause, a quit or the gym's close (before the start's check has read the stamp, only where none is saved).</summary>
    public static void StampExit() => WriteExitStamp(always: true);

    /// <summary>The main screen's start check: the seconds to offer (30 or more), or 0 for no offer; either way the time away is settled.</summary>
    /// <remarks>
    /// Nothing on the first run, until the speed-upgrade step is done, and for the rest of a run that has been in a fight, a minigame or
    /// another client. A gym opened again in the same run offers only the time away it was handed: an offer left unpaid by leaving the gym,
    /// and the returns from the background made in the fight or minigame scene (which pays no offline earnings of its own); the time spent
    /// in those scenes is not time away.
    /// </remarks>
    public static int CheckStart()
    {
        int seconds;
        if (!s_exitStampHeld)
        {
            seconds = EarningsOpen ? s_unpaidSeconds : 0;
        }
        else
        {
            var tables = RemoteFirebase.Instance;
            seconds = EarningsOpen ? SecondsPaidFor(Util.OfflineV2(PlayerPrefsSave.DateTimeExit)) : 0;
            if (tables.IsAlive() && tables!.isIngame)
            {
                seconds = 0;
            }
        }

        seconds = seconds < MinSeconds ? 0 : seconds;
        Settle(seconds);
        return seconds;
    }

    /// <summary>Settles a return from the background in any scene: the seconds now owed (the time since the pause, with an offer still unpaid counted in, within the cap) when the pause lasted 30 s or more; otherwise 0, the unpaid offer kept as it was.</summary>
    /// <remarks>Nothing before the start's check has read the stamp: that check offers the time away, the background's included.</remarks>
    public static int SettleReturn()
    {
        if (s_exitStampHeld)
        {
            return 0;
        }

        // The stamp of the pause stands before it by the seconds offered and not yet paid.
        var unpaid = s_unpaidSeconds;
        var away = Util.OfflineV2(PlayerPrefsSave.DateTimeExit);
        var seconds = EarningsOpen && away - unpaid >= MinSeconds ? SecondsPaidFor(away) : 0;
        Settle(seconds >= MinSeconds ? seconds : unpaid);
        return seconds >= MinSeconds ? seconds : 0;
    }

    /// <summary>The offer of time away has been paid: the exit stamp comes up to the present.</summary>
    public static void Paid()
    {
        s_unpaidSeconds = 0;
        WriteExitStamp(always: true);
    }

    /// <summary>A pause or a return from the background outside the gym (the fight and minigame scenes): a pause stamps the exit, a return is settled for the gym opened again.</summary>
    /// <remarks>In the gym its own components stamp and offer; this does nothing there.</remarks>
    public static void PauseOrReturnOutsideGym(bool paused)
    {
        if (GameManager.Instance.IsAlive())
        {
            return;
        }

        if (paused)
        {
            StampExit();
        }
        else
        {
            SettleReturn();
        }
    }

    /// <summary>A quit outside the gym stamps the exit, as the gym's own quit does.</summary>
    public static void QuitOutsideGym()
    {
        if (!GameManager.Instance.IsAlive())
        {
            StampExit();
        }
    }

    /// <summary>The trainee whose stamina clock follows the commits: the gym's, from its start's restore of the stamina earned away until the gym closes; otherwise null.</summary>
    public static EnumGame.Gender? StaminaFollowed => s_staminaFollowed;

    /// <summary>The stamina earned away by <paramref name="gender"/> is restored: its clock is stamped from now, and from now on with every commit, until the gym closes (<see cref="StopFollowingStamina"/>).</summary>
    public static void FollowStamina(EnumGame.Gender gender)
    {
        s_staminaFollowed = gender;
        StampStamina(gender);
    }

    /// <summary>The gym closes: the stamina clock, stamped by its close, no longer follows the commits, so that the time until the gym opens again counts as time away for it.</summary>
    public static void StopFollowingStamina() => s_staminaFollowed = null;

    /// <summary>Stamps the stamina clock of <paramref name="gender"/> with the reading of now, and beside it the date-time of now, which tells the clock's month and year.</summary>
    public static void StampStamina(EnumGame.Gender gender)
    {
        var reading = Util.timeNow;
        s_lastStaminaReading = reading;
        PlayerPrefsSave._SetTimeStamina(gender, reading);
        PlayerPrefsSave.SetDateTimeStamina(gender, Util.Stamp(Clock.Now));
    }

    /// <summary>The seconds away that the stamina clock of <paramref name="gender"/> stands for; negative when the clock was set back.</summary>
    /// <remarks>
    /// The stamina clock counts every month as 30 days and leaves out the year, so it is right only while its stamp lies in the
    /// present month of the present year: across a month's end it runs a day or two slow or fast (31 January 20:00 to
    /// 1 February 19:00 reads no time at all), across a year's end it goes back, and after a whole year it reads none.
    /// Then the time since the date-time stamp written with the clock counts instead. A save of an earlier build has none:
    /// there the exit stamp counts, which is written with the stamina clock at every pause, quit and close of the gym and
    /// with the gym's commits. Once this run has settled the time away, that stamp follows the commits and stands before
    /// them by the offline seconds offered and not yet paid, which are then no time away. The trainee's own stamp is needed
    /// for a trainee chosen again: its clock was stamped when it was left, the exit stamp after that, by another trainee.
    /// With neither stamp readable the clock's own reading counts.
    /// </remarks>
    public static int StaminaSecondsAway(EnumGame.Gender gender)
    {
        var byClock = Util.timeNow - PlayerPrefsSave._GetTimeStamina(gender);
        var stamp = PlayerPrefsSave.GetDateTimeStamina(gender);
        var unpaid = 0;
        if (stamp == "")
        {
            stamp = PlayerPrefsSave.DateTimeExit;
            unpaid = s_exitStampHeld ? 0 : s_unpaidSeconds;
        }

        if (stamp == "" || !Util.TryReadStamp(stamp, out var stamped, out _))
        {
            return byClock;
        }

        var now = Clock.Now;
        if (stamped.Year == now.Year && stamped.Month == now.Month && byClock >= 0)
        {
            return byClock;
        }

        return Util.SecondsSince(stamped) - unpaid;
    }

    // Releases the exit stamp once the offline check has read it: from now on it follows every commit, standing
    // unpaidSeconds before the present while an offer of that many seconds waits to be paid.
    private static void Settle(int unpaidSeconds)
    {
        s_exitStampHeld = false;
        s_unpaidSeconds = Math.Max(0, unpaidSeconds);
        Preferences.Committing = s_stampOnCommit;
        WriteExitStamp(always: true);
    }

    // Writes the stamp: always at a pause, quit or the gym's close; before a commit only when it moved by a whole second
    // (a commit comes about once a second in play, and the stamp counts whole seconds). Before the start's check has read it,
    // only where there is none: a pause then would replace the time away not yet offered by the pause's own moment.
    private static void WriteExitStamp(bool always)
    {
        if (s_exitStampHeld && (!always || PlayerPrefsSave.DateTimeExit != ""))
        {
            return;
        }

        var stamp = Clock.Now.AddSeconds(-s_unpaidSeconds);
        var second = stamp.Ticks / TimeSpan.TicksPerSecond;
        if (!always && second == s_lastStampSecond)
        {
            return;
        }

        s_lastStampSecond = second;
        PlayerPrefsSave.DateTimeExit = Util.Stamp(stamp);
    }
}

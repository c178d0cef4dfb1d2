/*
 * Checks when a dated event ends, what its countdown shows and which age the holiday skin keeps.
 * The end time is worked out from the remote record that Dates writes, and the countdown measures
 * it against WallClock. Host runs the frames that refresh the text, so a test has to advance
 * WallClock and then run Host before the new time can be read.
 */
using Ironmarch.Engine;
using Ironmarch.Game.Tests.Runner;
using Kestrel.SpecialEvent;
using Save;

namespace Ironmarch.Game.Tests.Progression.Live;

public class DatedEventTests : RunnerTest
{
    static void Dates(string start, string end, int days) =>
        Remote("SpecialEventsConfig", $$"""{"is_enabled": true, "active_event_type": "FourthOfJuly", "duration_days": {{days}}, "start_date": "{{start}}", "end_date": "{{end}}"}""");

    static SpecialEvent Clock() => new SceneObject("Dates").AddComponent<SpecialEvent>();

    /// <summary>
    /// Dates are read day first, so 01/07/2023 is 1 July and five days later is 6 July. Text in
    /// another form becomes 1 January 2000; as a start it still gets the five days added, which
    /// gives 6 January.
    /// </summary>
    [Theory]
    [InlineData("01/07/2023 00:00:00", "", 5, 2023, 7, 6)]                      // no end: the start plus the days
    [InlineData("01/07/2023 00:00:00", "04/07/2023 12:30:00", 5, 2023, 7, 4)]  // an end given wins
    [InlineData("01/07/2023 00:00:00", "July the fourth", 5, 2000, 1, 1)]      // an end that is no date: the null date
    [InlineData("2023-07-01", "", 5, 2000, 1, 6)]                              // a start that is no date: the null date on
    public void TheEventEndsAtItsEndDateElseItsStartPlusItsDays(string start, string end, int days, int year, int month, int day)
    {
        Dates(start, end, days);
        StartGameplay();
        var ends = Clock().GetEventEndTime();
        Assert.Equal((year, month, day), (ends.Year, ends.Month, ends.Day));
        Assert.Equal(DateTimeKind.Local, ends.Kind);
    }

    /// <summary>
    /// Days are folded into the hours: 2 x 24 + 3 = 51. Minutes and seconds are padded to two
    /// digits but hours are not, and a negative span gives the finished text.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 4, 5, "Time Left 51:04:05")]
    [InlineData(0, 0, 0, 9, "Time Left 0:00:09")]
    [InlineData(0, 0, 0, -1, "Event is finished")]
    public void TheCountdownShowsWholeHoursThenMinutesAndSeconds(int d, int h, int m, int s, string text) =>
        Assert.Equal(text, FourthOfJulyEvent.CountdownText(new TimeSpan(d, h, m, s)));

    [Fact]
    public void TheTimerRunsOnlyWithARecordAndCountsDownToTheEnd()
    {
        StartGameplay();
        var holiday = FourthOfJulyEvent.I;
        holiday.StartGettingRemainingTimeFromEvent();
        Host.Frame();
        Assert.Equal(TimeSpan.Zero, holiday.remainingTimeFromEvent);

        Restart();
        // From 22:00 on 4 July to midnight at the start of 6 July is 26 hours.
        WallClock.Freeze(new DateTime(2023, 7, 4, 22, 0, 0, DateTimeKind.Local));
        Dates("01/07/2023 00:00:00", "", 5);
        StartGameplay();
        holiday = FourthOfJulyEvent.I;
        holiday.StartGettingRemainingTimeFromEvent();
        // Starting a timer that already runs must not disturb the countdown.
        holiday.StartGettingRemainingTimeFromEvent();
        Host.Frame();
        Assert.Equal("Time Left 26:00:00", holiday.GetRemainingTimeFromEventString());
        // 61 seconds off 26:00:00 leaves 25:58:59. The text is refreshed about once a second,
        // hence the 1.05 seconds of frames.
        WallClock.Advance(TimeSpan.FromSeconds(61));
        Host.RunFor(1.05f);
        Assert.Equal("Time Left 25:58:59", holiday.GetRemainingTimeFromEventString());
        holiday.StopGettingRemainingTimeFromEvent();
        // While stopped, the text stays as it was although the event has passed. Starting again
        // reads the clock afresh and finds it finished.
        WallClock.Advance(TimeSpan.FromDays(3));
        Host.RunFor(1.05f);
        Assert.Equal("Time Left 25:58:59", holiday.GetRemainingTimeFromEventString());
        holiday.StartGettingRemainingTimeFromEvent();
        Host.Frame();
        Assert.Equal("Event is finished", holiday.GetRemainingTimeFromEventString());
    }

    [Fact]
    public void TheHolidaySkinKeepsTheAgeItWasSwitchedOnAtAndOffKeepsThatAge()
    {
        StartGameplay();
        var holiday = FourthOfJulyEvent.I;
        var age = YearManager.I.currentAge = YearManager.Age.FifthAge;
        holiday.UseFourthOfJulyEventButton();
        Assert.True(holiday.isFourthOfJulyInUse);
        Assert.True(SaveFile.Load("fourthOfJulyEventInUseClaimed", false));
        Assert.Equal(age, SaveManager.I.specialCharacterAge);

        // The current age moves on while the skin is in use, yet the fifth age is still the one
        // saved after switching off.
        YearManager.I.currentAge = YearManager.Age.SixthAge;
        holiday.BackFourthOfJulyEventButton();
        Assert.False(holiday.isFourthOfJulyInUse);
        Assert.False(SaveFile.Load("fourthOfJulyEventInUseClaimed", true));
        Assert.Equal(age, SaveFile.Load("specialChacaterAgeSaveKey", YearManager.Age.SpecialCharacterAge));
    }
}

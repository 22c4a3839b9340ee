/*
 * Plays the security call on the desk phone: a riot draws a number, the phone comes up, digits are
 * entered and the call succeeds or fails. On-screen keys and the keyboard feed the same list,
 * Level.securityEnteredNumbers, and the display mirrors it with stars for open places.
 * RiotAndPickUp brings a test to the usable keypad; the tests that need only the clock or the
 * colours skip it. The fourth digit settles the outcome, so tests about typing stop earlier.
 */
using HireDesk.Engine.Core;
using HireDesk.Engine.Input;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui.Desk;

public sealed class DeskPhoneTests : DeskUiTestBase
{
    /// <summary>A riot at the desk: the number is drawn, the phone is picked up and the keypad comes up.</summary>
    private void RiotAndPickUp()
    {
        StartDesk();
        StartDayAndSeatFirst();
        Level.OnApplicantRiot();
        Assert.All(Ui.Phone.inputNumberTexts, t => Assert.Equal("*", t.Text));
        // Waits for the keypad itself rather than a fixed time, as the lock screen comes first;
        // the limit stops a keypad that never appears.
        StepUntil(() => Ui.Phone.phoneNumpadPanel.ActiveInHierarchy, 5);
        Assert.True(Ui.Phone.phonePanel.ActiveSelf);
        Assert.False(Ui.Phone.phoneLockPanel.ActiveSelf);
    }

    /// <summary>
    /// Finds the lowest digit missing from the drawn number. Four digits can use up at most four of
    /// the ten, so the throw is not reached with such a number.
    /// </summary>
    private int WrongDigit()
    {
        for (int d = 0; d <= 9; d++)
            if (!Level.securityNumber.Contains(d)) return d;
        throw new InvalidOperationException();
    }

    [Fact]
    public void The_note_shows_the_number_to_call_in_digit_colours()
    {
        RiotAndPickUp();
        for (int i = 0; i < 4; i++)
        {
            int digit = Level.securityNumber[i];
            Assert.Equal(digit.ToString(), Ui.Phone.securityNumberTexts[i].Text);
            Assert.Equal(Ui.GetTextColor(digit), Ui.Phone.securityNumberTexts[i].Color);
        }
    }

    [Fact]
    public void Keys_and_the_keyboard_type_digits_and_delete_removes_the_last_one()
    {
        RiotAndPickUp();
        int first = Level.securityNumber[0], second = Level.securityNumber[1];

        // Deleting with nothing entered must be harmless.
        Ui.Phone.phoneDeleteKey.SimulateClick();
        Assert.Empty(Level.securityEnteredNumbers);
        Ui.Phone.phoneKeys[first].SimulateClick();
        // Adding the digit to Key.Digit0 relies on the digit keys being consecutive in the enum.
        Press(Key.Digit0 + second);

        Assert.Equal(new[] { first, second }, Level.securityEnteredNumbers);
        Assert.Equal(first.ToString(), Ui.Phone.inputNumberTexts[0].Text);
        Assert.Equal(Ui.GetTextColor(first), Ui.Phone.inputNumberTexts[0].Color);
        Assert.Equal(second.ToString(), Ui.Phone.inputNumberTexts[1].Text);
        Assert.Equal(Ui.GetTextColor(second), Ui.Phone.inputNumberTexts[1].Color);
        Assert.All(Ui.Phone.inputNumberTexts.Skip(2), t =>
        {
            Assert.Equal("*", t.Text);
            Assert.Equal(Ui.Phone.phoneStar, t.Color);
        });

        Press(Key.Backspace);
        Assert.Equal(new[] { first }, Level.securityEnteredNumbers);
        Assert.Equal("*", Ui.Phone.inputNumberTexts[1].Text);
    }

    [Fact]
    public void A_wrong_number_shows_the_wrong_number_screen_until_the_phone_is_put_down()
    {
        RiotAndPickUp();
        int wrong = WrongDigit();
        // Only the first digit is wrong, so the whole number has to be compared, not just its end.
        for (int i = 0; i < 4; i++) Ui.Phone.phoneKeys[i == 0 ? wrong : Level.securityNumber[i]].SimulateClick();

        Assert.False(Ui.Phone.phoneNumpadPanel.ActiveSelf);
        Assert.True(Ui.Phone.phoneWrongNumberPanel.ActiveSelf);
        Assert.False(Ui.Phone.phoneCallingPanel.ActiveSelf);

        Step(4f);
        Assert.False(Ui.Phone.phoneWrongNumberPanel.ActiveSelf);
        // The lock panel is active although the phone itself is hidden: the phone is reset, ready
        // to start from the lock screen at the next pick-up.
        Assert.True(Ui.Phone.phoneLockPanel.ActiveSelf);
        Assert.False(Ui.Phone.phonePanel.ActiveSelf);
    }

    /// <summary>A fast typist's keys may all go down between two frames; each one is typed, in order.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Digits_typed_within_one_frame_all_count_in_order(int perFrame)
    {
        RiotAndPickUp();
        var number = Level.securityNumber.ToArray();
        // Just two digits are typed, which leaves the number incomplete and keeps the call from
        // starting. Math.Min holds a larger batch to those two.
        for (int at = 0; at < 2; at += perFrame)
        {
            for (int i = at; i < Math.Min(at + perFrame, 2); i++)
            {
                // Press and release both happen before the step, so a key that is already up again
                // by the time the frame runs must still count.
                World.Input.Press(Key.Digit0 + number[i]);
                World.Input.Release(Key.Digit0 + number[i]);
            }
            Step(Frame);
        }
        Assert.Equal(number.Take(2), Level.securityEnteredNumbers);
    }

    [Fact]
    public void The_same_digit_twice_within_one_frame_is_typed_twice()
    {
        RiotAndPickUp();
        int wrong = WrongDigit();
        // Two presses of one key come with no release between them; a check of whether the key is
        // down would see only one.
        World.Input.Press(Key.Digit0 + wrong);
        World.Input.Press(Key.Digit0 + wrong);
        Step(Frame);
        Assert.Equal(new[] { wrong, wrong }, Level.securityEnteredNumbers);
    }

    [Fact]
    public void The_right_number_calls_with_cycling_dots_and_keys_typed_after_the_call_do_nothing()
    {
        RiotAndPickUp();
        foreach (var d in Level.securityNumber.ToArray()) Press(Key.Digit0 + d);

        Assert.True(Ui.Phone.phoneCallingPanel.ActiveSelf);
        string word = Loc.Get("calling");
        var seen = new List<string> { Ui.Phone.phoneCallingText.Text };
        for (int i = 0; i < 5; i++)
        {
            Step(UIManager.CallingDotInterval);
            seen.Add(Ui.Phone.phoneCallingText.Text);
        }
        // The dots run through four states and start over: six readings show 0, 1, 2, 3, 0 and 1
        // dots.
        Assert.Equal(new[] { word, word + ".", word + "..", word + "...", word, word + "." }, seen);

        Press(Key.Digit0 + WrongDigit());
        // The extra digit must not be added, so the list stays at four.
        Assert.Equal(4, Level.securityEnteredNumbers.Count);
    }

    /// <summary>
    /// Midnight reads as 12 and has no mark, morning hours are padded to two digits, noon stays 12
    /// but gains PM, and from there twelve is taken off, so 23 becomes 11.
    /// </summary>
    [Theory]
    [InlineData(0, 30, "12:30")]
    [InlineData(9, 7, "09:07")]
    [InlineData(12, 5, "12:05 PM")]
    [InlineData(23, 59, "11:59 PM")]
    public void The_lock_screen_clock_reads_twelve_hour_time_with_the_afternoon_mark(int hour, int minute, string expected)
    {
        Assert.Equal(expected, UIManager.FormatPhoneClock(new DateTime(2024, 5, 6, hour, minute, 0)));
    }

    [Fact]
    public void Picking_up_the_phone_shows_the_devices_time_on_the_lock_screen()
    {
        StartDesk();
        Ui.OnPhonePickUp();
        Assert.Equal("10:00", Ui.Phone.phoneClock.Text);
        // No time has been stepped, so the phone is still on its lock screen and the keypad has
        // not yet followed.
        Assert.True(Ui.Phone.phoneLockPanel.ActiveSelf);
        Assert.False(Ui.Phone.phoneNumpadPanel.ActiveSelf);
    }

    /// <summary>
    /// The rows test the edges of the bands: 0 alone, 1 to 3, 4 to 6 and 7 to 9.
    /// </summary>
    [Theory]
    [InlineData(0, "green")]
    [InlineData(1, "purple")]
    [InlineData(3, "purple")]
    [InlineData(4, "blue")]
    [InlineData(6, "blue")]
    [InlineData(7, "orange")]
    [InlineData(9, "orange")]
    public void Digits_are_coloured_by_value(int digit, string colour)
    {
        StartDesk();
        Color expected = colour switch
        {
            "green" => Ui.Phone.phoneGreen,
            "purple" => Ui.Phone.phonePurple,
            "blue" => Ui.Phone.phoneBlue,
            _ => Ui.Phone.phoneOrange,
        };
        Assert.Equal(expected, Ui.GetTextColor(digit));
    }
}

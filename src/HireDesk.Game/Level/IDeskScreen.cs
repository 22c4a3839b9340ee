namespace HireDesk.Game.Level;

/// <summary>What the figures at the desk ask the screen to show; a world without a UI has none and they skip it.</summary>
public interface IDeskScreen
{
    /// <summary>The phone comes up for the security call.</summary>
    void OnPhonePickUp();
    /// <summary>The phone is in the hand: the keypad can be used.</summary>
    void EndPhonePickUp();
    void OnPhoneEnd(bool isCorrect);
    /// <summary>The phone is back on the desk.</summary>
    void EndPhoneEnd();
    /// <summary>The stamp on a fired employee's paper has landed.</summary>
    void OnStampAnimationEnd();
    /// <summary>The computer clears the last verdict after <paramref name="seconds"/> (one bound call, as it comes for every figure that moves up).</summary>
    void CloseHireStatusOnComputerAfter(float seconds);
    void OnApplicantRiot();
}

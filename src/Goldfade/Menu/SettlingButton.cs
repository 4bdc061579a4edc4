using Goldfade.Presentation;

namespace Goldfade.Menu;

/// <summary>
/// A button that steps through pages (a story's Next, the welcome card's close) takes no press for a
/// few frames after its page came up: the second press of a double tap would otherwise turn a page the
/// player never saw. One press, one step. Counted in frames, not seconds, so that presses made before
/// the first frame (the command line's) settle too.
/// </summary>
public sealed class SettlingButton
{
    /// <summary>A fifth of a second at the pace the window keeps while the player acts.</summary>
    public const int SettleFrames = 12;

    private readonly Element button;
    private int framesLeft;

    public SettlingButton(Element button) => this.button = button;

    /// <summary>Its page came up: presses wait for the next few frames.</summary>
    public void Settle()
    {
        framesLeft = SettleFrames;
        button.Button!.Interactable = false;
    }

    /// <summary>One frame passed.</summary>
    public void Frame()
    {
        if (framesLeft <= 0) return;
        if (--framesLeft == 0) button.Button!.Interactable = true;
    }
}

using Goldfade.Core;
using Goldfade.Play;

namespace Goldfade.Presentation;

/// <summary>
/// The staff animation's money event: animation clips can call it to drop a small spending text.
/// Nothing in the game logic calls it.
/// </summary>
public sealed class StaffMoneyEvent : IBehaviour
{
    private Element? owner;

    public StaffMoneyEvent(Element moneyTemplate) => MoneyTemplate = moneyTemplate;

    public Element MoneyTemplate { get; }

    public void Update(Element owner, double dt) => this.owner = owner;

    /// <summary>Copies the money template (not kept, not parented) and labels its own element; the number changes nothing.</summary>
    public void ShootStaffDrain(int num)
    {
        var copy = MoneyTemplate.Clone();
        copy.Position = System.Numerics.Vector2.Zero;
        copy.Rotation = 0;
        if (owner?.Label != null)
            owner.Label.Text = PlayScreen.FormatMoney(100) + "<color=#ff0000>▼</color>\n";
    }

    public IBehaviour Clone() => new StaffMoneyEvent(MoneyTemplate);
}

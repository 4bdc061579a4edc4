using Goldfade.Core;

namespace Goldfade.Presentation;

/// <summary>
/// The staff animation's money event: animation clips can call it to drop a small spending text.
/// Nothing in the game logic calls it.
/// </summary>
public sealed class Event_Animation : IBehaviour
{
    private Element? owner;

    public Event_Animation(Element money_Template) => Money_Template = money_Template;

    public Element Money_Template { get; }

    public void Update(Element owner, double dt) => this.owner = owner;

    /// <summary>Copies the money template (not kept, not parented) and labels its own element; the number changes nothing.</summary>
    public void Make_Money_Minus_employee(int num)
    {
        var copy = Money_Template.Clone();
        copy.Position = System.Numerics.Vector2.Zero;
        copy.Rotation = 0;
        if (owner?.Label != null)
            owner.Label.Text = Info_Manager.Money_Int_to_String(100) + "<color=#ff0000>▼</color>\n";
    }

    public IBehaviour Clone() => new Event_Animation(Money_Template);
}

namespace Goldfade.Core;

/// <summary>The six lists of things the heir can own or start, in the order of the tabs.</summary>
public enum ItemKind
{
    Food,
    Luxury,
    Staff,
    Activity,
    Investment,
    Travel,
}

namespace Goldfade.Ventures;

/// <summary>The four dialogues every venture has, in the order their text sets are listed.</summary>
public enum VentureDialogue { StartFail, Start, Success, Fail }

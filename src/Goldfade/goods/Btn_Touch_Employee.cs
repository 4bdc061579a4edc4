/*
 * Supplies the staff page's keys, tables, labels and hiring outcome to the goods flow inherited
 * from GoodsScreen. The constructor ties the named lists to those of the base class, and the On...
 * overrides lead button presses through the public Btn_Employee methods back into inherited ones.
 * Money plays no part in hiring: MoneyAllows accepts everyone and SuccessOutcome takes no payment.
 * Person numbers start at 1.
 */
using Goldfade.Core;
using Goldfade.Presentation;

namespace Goldfade.Goods;

/// <summary>The staff screen: twelve people hired for fame alone, who then spend at the heir's side.</summary>
public sealed class Btn_Touch_Employee : GoodsScreen
{
    /// <summary>
    /// The order sets the person's number, from "Ganghodon" as 1 to "Zombi" as 12, and with it the
    /// place of their text sets in TextSetNames.
    /// </summary>
    public static readonly string[] EmployeeKeys =
    {
        "Ganghodon", "Model", "Minus", "Coiner", "BJ", "Singer", "Backsu", "Science", "Soccer", "Art", "Daesun", "Zombi",
    };

    public readonly List<Element> Employee_Fail_Canvas;
    public readonly List<Element> Employee_Success_Canvas;
    private readonly List<List<Element>> Employee_Text_Fail_Set;
    private readonly List<List<Element>> Employee_Text_Success_Set;
    public readonly List<Element> Employee_Upgrade_Canvas;
    public readonly List<Element> Employee_Upgrade_Minus_Text;
    public readonly List<Element> Employee_Upgrade_Price_Text;
    public readonly List<Element> Employee_Upgrade_Level_Text;

    public Btn_Touch_Employee(Game game) : base(game, "employee", "Employee", "Page_Employee", EmployeeKeys)
    {
        // These are second names for the base class's lists, not copies: an element added through
        // one name is seen through the other.
        Employee_Fail_Canvas = FailCanvas;
        Employee_Success_Canvas = SuccessCanvas;
        Employee_Text_Fail_Set = FailSet;
        Employee_Text_Success_Set = SuccessSet;
        Employee_Upgrade_Canvas = UpgradeCanvas;
        Employee_Upgrade_Minus_Text = MinusTexts;
        Employee_Upgrade_Price_Text = PriceTexts;
        Employee_Upgrade_Level_Text = LevelTexts;
    }

    /// <summary>Every text set this screen names, fail first, person by person.</summary>
    public static IEnumerable<string> TextSetNames =>
        EmployeeKeys.SelectMany(k => new[] { FailSetName("Employee", k), SuccessSetName("Employee", k) });

    public IReadOnlyList<List<Element>> SuccessSets => Employee_Text_Success_Set;
    public IReadOnlyList<List<Element>> FailSets => Employee_Text_Fail_Set;

    protected override int[] FameTable => Info.fame_employee;
    protected override double[] MinusTable => Info.employee_minus;
    protected override int[] Levels => Info.employee_level;
    protected override int[] Have => Info.employee_have;
    protected override List<Element> Locks => Info.Employee_Lock;
    protected override string HaveKey => "employee";
    /// <summary>
    /// Has an underscore where "foodlevel" and "shoplevel" have none, so the level key cannot be
    /// formed from HaveKey with one common suffix.
    /// </summary>
    protected override string LevelKey => "employee_level";
    /// <summary>
    /// The Korean text means "per second". Food and shop do not override this prefix and keep the
    /// base class's own.
    /// </summary>
    protected override string MinusLabelPrefix => "1초당  : ";
    protected override string NoDrainKey => "goods_no_drain_staff";
    protected override string OwnedKey => "goods_hired";
    /// <summary>
    /// Uses the number as it stands, without subtracting 1: person 3 gets "Employee_Success_3".
    /// </summary>
    protected override string SuccessFrameName(int num) => "Employee_Success_" + num;
    protected override string FailFrameName(int num) => "Employee_Fail_" + num;

    protected override string PriceLine(int num) => Texts.Get("goods_free");

    public void Btn_Employee(int num) => Tap(num);

    /// <summary>
    /// Passes hideDialogueNotice, which the food and shop screens leave at its default.
    /// OnSuccessNext comes through here too, so the button and a direct call behave alike.
    /// </summary>
    public void Btn_Employee_Success_Next(int num) => SuccessNext(num, hideDialogueNotice: true);

    public void Btn_Employee_Fail_Next(int num) => FailNext(num);

    public void Btn_Employee_Upgrade(int num) => UpgradePress(num);

    /// <summary>Rewrites every person's panel labels; the number is not used.</summary>
    public void Employee_Update_Price_Minus_Reset(int num) => RefreshLabels();

    /// <summary>Closes every person's panel; the number is not used.</summary>
    public void Btn_Employee_Updage_Close(int num) => CloseUpgrade();

    // Hiring is free: fame alone decides it.
    protected override bool MoneyAllows(int num) => true;

    protected override void SuccessOutcome(int num)
    {
        Sound.Play_Se(SoundClip.Se_Food_Buy);
        MarkOwned(num);
        // Refreshes through the same call as a food purchase, while the shop uses Shop_Obj_Reset.
        Info.FoodDesk_Reset();
        BuyFame();
    }

    protected override void OnRowClick(int num) => Btn_Employee(num);
    protected override void OnSuccessNext(int num) => Btn_Employee_Success_Next(num);
    protected override void OnFailNext(int num) => Btn_Employee_Fail_Next(num);
    protected override void OnUpgradePress(int num) => Btn_Employee_Upgrade(num);
    /// <summary>
    /// The number is handed on only to fit the signature; the close covers the whole screen.
    /// </summary>
    protected override void OnUpgradeClose(int num) => Btn_Employee_Updage_Close(num);
}

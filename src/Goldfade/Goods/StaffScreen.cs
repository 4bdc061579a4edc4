/*
 * Adapts the shared goods screen to staff, who are shown as free, by passing the base class its
 * name parts and keys and overriding the kind, text keys and frame names. Presses run from an
 * On... override through the matching public OnStaff... method into an inherited step such as Tap,
 * FailNext or UpgradePress. Code that calls the public methods itself gets the same behaviour as a
 * press. The lists kept here are the base class's own, under staff names.
 */
using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Play;

namespace Goldfade.Goods;

/// <summary>The staff screen: twelve people hired for fame alone, who then spend at the heir's side.</summary>
public sealed class StaffScreen : GoodsScreen
{
    /// <summary>
    /// The order here is the order of TextSetNames, and each key needs a fail and a success text
    /// set: twelve keys make twenty-four names.
    /// </summary>
    public static readonly string[] StaffKeys =
    {
        "Ganghodon", "Model", "Minus", "Coiner", "BJ", "Singer", "Backsu", "Science", "Soccer", "Art", "Daesun", "Zombie",
    };

    public readonly List<Element> StaffFailPanel;
    public readonly List<Element> StaffSuccessPanel;
    private readonly List<List<Element>> staffTextFailSet;
    private readonly List<List<Element>> staffTextSuccessSet;
    public readonly List<Element> StaffUpgradePanel;
    public readonly List<Element> StaffUpgradeDrainText;
    public readonly List<Element> StaffUpgradePriceText;
    public readonly List<Element> StaffUpgradeLevelText;

    /// <summary>
    /// The base constructor runs first with these keys, and only then are its lists taken over, so
    /// the assignments below must stay in the body.
    /// </summary>
    public StaffScreen(Game game) : base(game, "employee", "Employee", "Page_Employee", StaffKeys)
    {
        StaffFailPanel = FailCanvas;
        StaffSuccessPanel = SuccessCanvas;
        staffTextFailSet = FailSet;
        staffTextSuccessSet = SuccessSet;
        StaffUpgradePanel = UpgradeCanvas;
        StaffUpgradeDrainText = DrainTexts;
        StaffUpgradePriceText = PriceTexts;
        StaffUpgradeLevelText = LevelTexts;
    }

    /// <summary>Every text set this screen names, fail first, person by person.</summary>
    public static IEnumerable<string> TextSetNames =>
        StaffKeys.SelectMany(k => new[] { FailSetName("Employee", k), SuccessSetName("Employee", k) });

    public IReadOnlyList<List<Element>> SuccessSets => staffTextSuccessSet;
    public IReadOnlyList<List<Element>> FailSets => staffTextFailSet;

    /// <summary>
    /// The overrides from here down to the caption swap in staff wording; the text keys must exist
    /// among the game's texts.
    /// </summary>
    protected override ItemKind Kind => ItemKind.Staff;
    protected override string UpgradeDrainKey => "staff_drain_per_second";
    protected override string NoDrainKey => "goods_no_drain_staff";
    protected override string OwnedKey => "goods_hired";
    /// <summary>
    /// The number goes in unpadded, so 3 gives "Employee_Success_3"; the name has to match the
    /// frame it refers to exactly.
    /// </summary>
    protected override string SuccessFrameName(int num) => "Employee_Success_" + num;
    protected override string FailFrameName(int num) => "Employee_Fail_" + num;

    /// <summary>
    /// The number is ignored, since every person shows the same text and no price is looked up.
    /// </summary>
    protected override string PriceLine(int num) => Texts.Get("goods_free");

    protected override string BuyCaptionKey => "goods_pill_hire";

    public void OnStaffPressed(int num) => Tap(num);

    /// <summary>
    /// Unlike the luxury screen, this passes hideDialogueNotice as true, so going on from a success
    /// must keep passing through here to retain it.
    /// </summary>
    public void OnStaffSuccessNextPressed(int num) => SuccessNext(num, hideDialogueNotice: true);

    public void OnStaffFailNextPressed(int num) => FailNext(num);

    public void OnStaffUpgradePressed(int num) => UpgradePress(num);

    /// <summary>Closes every person's panel; the number is not used.</summary>
    public void OnStaffUpgradeClosePressed(int num) => CloseUpgrade();

    protected override void OnRowClick(int num) => OnStaffPressed(num);
    protected override void OnSuccessNext(int num) => OnStaffSuccessNextPressed(num);
    protected override void OnFailNext(int num) => OnStaffFailNextPressed(num);
    protected override void OnUpgradePress(int num) => OnStaffUpgradePressed(num);
    /// <summary>
    /// The number is passed along only to fit the public method's signature.
    /// </summary>
    protected override void OnUpgradeClose(int num) => OnStaffUpgradeClosePressed(num);
}

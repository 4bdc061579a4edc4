using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;
using static Goldfade.Play.PlayScreenLayout;

namespace Goldfade.Play;

/// <summary>
/// The heir's room on the play screen: his desk and the dishes of the food he owns, the desk staff, the
/// staff standing with their name plates and the luxury items, each shown as the run says it is owned.
/// </summary>
public sealed class RoomView
{
    private readonly RunModel run;
    private readonly List<Element> desks = new(), luxuryFigures = new(), staffFigures = new(), staffNameLabels = new();
    private readonly List<Element> plinths = new();
    private readonly List<Element?> stools = new();
    private Element couch = null!, plant = null!;

    /// <summary>The staff the couch and the plant make room for: when one of them is hired, the furniture goes.</summary>
    public static readonly int[] CouchMakesRoomFor = { 7, 8 }, PlantMakesRoomFor = { 12 };

    /// <summary>Staff who sit at a desk of their own, eating with the heir.</summary>
    public static readonly int[] DeskStaff = { 1, 5, 12 };

    // Desk staff sit a little higher behind a low tray, so that no pile of dishes hides a face.
    private const float SitterLift = 14f, TrayDrop = 40f, SitterPlateDrop = 70f, ShortSitterPlateDrop = 50f;

    public RoomView(RunModel run) => this.run = run;

    public Element Heir { get; private set; } = null!;
    public IReadOnlyList<Element> Desks => desks;
    public IReadOnlyList<Element> LuxuryFigures => luxuryFigures;
    public IReadOnlyList<Element> StaffFigures => staffFigures;
    public IReadOnlyList<Element> StaffNameLabels => staffNameLabels;

    public void Build(Element room, Texts texts)
    {
        BuildStage(room);

        var luxuries = texts.Items("shop");
        for (int n = 0; n < Catalogue.LuxuryItems; n++)
        {
            var at = LuxurySpots[n];
            // What stands along the glass gets a plinth, put up with the thing it carries (an empty
            // plank reads as a shelf the heir forgot to fill); what is seen through the glass does not.
            if (at.Y < WindowCenter.Y + 40)
            {
                var plinth = room.Add(Ui.Box("Shop_Plinth_" + (n + 1), at.X, at.Y - FigureSize / 2 + 4, FigureSize + 40, 18, Rgba.Hex("#e9d3a6"), 8, outline: Ui.GoldDark.WithAlpha(150)));
                plinth.Hide();
                plinth.Tag = n + 1;
                plinths.Add(plinth);
            }
            var fig = room.Add(Ui.Node("Shop_Obj_" + (n + 1), at.X, at.Y, FigureSize, FigureSize));
            fig.Animator = new Animator { Speed = 1f, State = "idle" };
            var pic = fig.Add(Ui.Picture("Shop_Obj_Pic", luxuries[n].Image, 0, 0, FigureSize));
            pic.Animator = new Animator { Speed = 1f, State = "idle" };
            if (n == 2)
            {
                for (int k = 0; k < 3; k++)
                {
                    var spark = fig.Add(Ui.Picture("Shop_Obj_Spark", "sparkles", -34 + 34 * k, 40, 30));
                    spark.Animator = new Animator { Speed = 1f, State = "twinkle" };
                }
            }
            fig.Hide();
            luxuryFigures.Add(fig);
        }

        // The heir sits behind the big desk; the desk staff behind theirs, the desk covering their laps.
        room.Add(Ui.Box("Me_Shadow", HeirSpot.X, HeirSpot.Y - HeirSize / 2 + 14, 190, 30, new Rgba(60, 30, 10, 70), 15));
        Heir = room.Add(Ui.Picture("Me", "man-in-tuxedo", HeirSpot.X, HeirSpot.Y, HeirSize));
        Heir.Animator = new Animator { Speed = 1f, State = "idle" };

        // Furniture there from the start, so that a fresh room is a room: the couch and lamp at the
        // front, a plant at the side; each makes way for the staff who will stand there.
        couch = room.Add(Ui.Picture("Stage_Couch", "couch-and-lamp", -360, -262, 200));
        plant = room.Add(Ui.Picture("Stage_Plant", "potted-plant", 450, -245, 120));

        var staff = texts.Items("employee");
        for (int n = 0; n < Catalogue.StaffMembers; n++)
        {
            var at = StaffSpots[n];
            bool sits = DeskStaff.Contains(n + 1);
            // Who stands gets a stool of their own to stand by; who sits is raised behind the tray.
            var stool = sits ? null : room.Add(Ui.Box("Employee_Stool_" + (n + 1), at.X, at.Y - FigureSize / 2 + 2, FigureSize + 16, 16, Rgba.Hex("#a8703e"), 8, outline: Rgba.Hex("#5e3a17")));
            stool?.Hide();
            stools.Add(stool);
            var fig = room.Add(Ui.Picture("Employee_Obj_" + (n + 1), staff[n].Image, at.X, at.Y + (sits ? SitterLift : 0), FigureSize));
            fig.Animator = new Animator { Speed = 1f, State = "work" };
            fig.Hide();
            staffFigures.Add(fig);
            float labelY = sits ? at.Y - SitterPlateDrop : at.Y - FigureSize / 2 - 12;
            // A name plate, white on a dark pill: outlined letters on the boards were hard to read.
            var label = Ui.Text("Employee_Text_" + (n + 1), staff[n].Name, at.X, labelY, 178, 32, 24, Rgba.White, bold: true, wrap: false);
            label.Shape = new Shape { Fill = Ui.Ink.WithAlpha(190), CornerRadius = 16 };
            label.Hide();
            staffNameLabels.Add(label);
        }

        var foods = texts.Items("food");
        for (int d = 0; d < 4; d++)
        {
            var spot = DeskSpots[d];
            float w = d == 0 ? 300 : 150;
            var desk = room.Add(Ui.Box("Desk_" + d, spot.X, spot.Y - (d == 0 ? 26 : TrayDrop), w, d == 0 ? 40 : 34, Rgba.Hex("#8b5a2b"), 10, outline: Rgba.Hex("#5e3a17")));
            for (int n = 0; n < Catalogue.Foods; n++)
            {
                // Fifteen dishes in two rows on the desk top, a little overlapped: a pile, large enough to tell apart.
                int row = n < 8 ? 0 : 1;
                int col = row == 0 ? n : n - 8;
                int cols = row == 0 ? 8 : 7;
                var dish = desk.Add(Ui.Picture("Dish_" + (n + 1), foods[n].Image, -w / 2 + (col + 0.5f) * w / cols, 12 - row * 16, d == 0 ? 44 : 30));
                dish.Animator = new Animator { Speed = 0.5f, State = "idle" };
                dish.Hide();
            }
            desk.Hide();
            desks.Add(desk);
        }
        // The plates over the trays: where a short window's larger plate reaches a tray, the name stays on top.
        foreach (var plate in staffNameLabels) room.Add(plate);
    }

    private bool shortWindow;
    private float plateType;
    private Func<string, bool, float, float>? lineWidth;

    /// <summary>
    /// Name plates for a window too short for 12 px at the usual sizes: the larger type makes the longer
    /// names wider than a column, so there each plate is as wide as its name and the plates of a row
    /// give way to one another (see <see cref="ArrangePlates"/>).
    /// </summary>
    public void FitShortWindow(bool isShort, float typeFloor, Func<string, bool, float, float>? measure)
    {
        shortWindow = isShort;
        plateType = typeFloor;
        lineWidth = measure;
        for (int n = 0; n < staffNameLabels.Count; n++)
        {
            var plate = staffNameLabels[n];
            plate.Height = isShort ? MathF.Ceiling(typeFloor * 1.2f) + 2 : 32;
            // The taller plate of a desk sitter rises onto the tray's front, clear of the tip band below the last row.
            if (DeskStaff.Contains(n + 1))
                plate.Position = new System.Numerics.Vector2(plate.Position.X, StaffSpots[n].Y - (isShort ? ShortSitterPlateDrop : SitterPlateDrop));
        }
        ArrangePlates();
    }

    private const float PlateWidth = 178f, PlatePadding = 12f, PlateGap = 3f;

    /// <summary>
    /// Each row's shown plates, left to right, pushed apart just enough that none covers its neighbour
    /// and all stay inside the canvas; a plate stays under its figure wherever there is room.
    /// </summary>
    private void ArrangePlates()
    {
        for (int row = 0; row < 2; row++)
        {
            var shown = new List<(Element Plate, float X, float Width)>();
            var names = new List<float>();
            for (int n = row * 6; n < row * 6 + 6; n++)
            {
                var plate = staffNameLabels[n];
                plate.Width = PlateWidth;
                plate.Position = new System.Numerics.Vector2(StaffSpots[n].X, plate.Position.Y);
                if (shortWindow && plate.Active)
                {
                    shown.Add((plate, StaffSpots[n].X, 0));
                    names.Add(lineWidth is { } measure ? measure(plate.Label!.Text, plate.Label.Bold, plateType) : PlateWidth);
                }
            }
            if (shown.Count == 0) continue;
            // A full row gives up some of each plate's margin before any plate leaves the canvas.
            float room = Scene.CanvasWidth - 4 - names.Sum() - (shown.Count - 1) * PlateGap;
            float padding = Math.Clamp(room / (2 * shown.Count), 3f, PlatePadding);
            for (int i = 0; i < shown.Count; i++)
            {
                shown[i] = (shown[i].Plate, shown[i].X, names[i] + 2 * padding);
                shown[i].Plate.Width = shown[i].Width;
            }
            var xs = shown.Select(p => p.X).ToArray();
            const float Half = Scene.CanvasWidth / 2 - 2;
            xs[0] = Math.Max(xs[0], -Half + shown[0].Width / 2);
            for (int i = 1; i < xs.Length; i++) xs[i] = Math.Max(xs[i], xs[i - 1] + (shown[i - 1].Width + shown[i].Width) / 2 + PlateGap);
            xs[^1] = Math.Min(xs[^1], Half - shown[^1].Width / 2);
            for (int i = xs.Length - 2; i >= 0; i--) xs[i] = Math.Min(xs[i], xs[i + 1] - (shown[i].Width + shown[i + 1].Width) / 2 - PlateGap);
            for (int i = 0; i < xs.Length; i++) shown[i].Plate.Position = new System.Numerics.Vector2(xs[i], shown[i].Plate.Position.Y);
        }
    }

    /// <summary>
    /// The penthouse: a warm wall, the glass with its frame and mullions (the view itself is the map
    /// picture placed behind it), the boards of the floor with a skirting and a rug under the heir.
    /// </summary>
    private static void BuildStage(Element room)
    {
        float top = WindowCenter.Y + WindowHeight / 2, bottom = WindowCenter.Y - WindowHeight / 2;
        // The wall shows only as the frame around the glass: above it up to the bar, and the strip to the floor.
        room.Add(Ui.Box("Stage_Wall_Top", 0, (top + 690) / 2, 1080, 690 - top, Rgba.Hex("#f6e7c8"), 0, fillBottom: Rgba.Hex("#ead2a2")));
        room.Add(Ui.Box("Stage_Wall_Low", 0, (bottom + FloorLine) / 2, 1080, bottom - FloorLine, Rgba.Hex("#ead2a2"), 0, fillBottom: Rgba.Hex("#dcbd86")));
        room.Add(Ui.Box("Stage_Wall_Left", -535, WindowCenter.Y, 10, WindowHeight, Rgba.Hex("#ead2a2"), 0));
        room.Add(Ui.Box("Stage_Wall_Right", 535, WindowCenter.Y, 10, WindowHeight, Rgba.Hex("#ead2a2"), 0));
        // The frame: a gold rim and two mullions dividing the glass into three panes.
        var gold = Ui.GoldDark;
        room.Add(Ui.Box("Stage_Frame_Top", 0, top, WindowWidth + 16, 14, Ui.Gold, 4, outline: gold));
        room.Add(Ui.Box("Stage_Frame_Sill", 0, bottom, WindowWidth + 28, 18, Ui.Gold, 4, outline: gold));
        room.Add(Ui.Box("Stage_Frame_Left", -WindowWidth / 2, WindowCenter.Y, 12, WindowHeight, Ui.Gold, 4, outline: gold));
        room.Add(Ui.Box("Stage_Frame_Right", WindowWidth / 2, WindowCenter.Y, 12, WindowHeight, Ui.Gold, 4, outline: gold));
        foreach (float x in new[] { -180f, 180f })
            room.Add(Ui.Box("Stage_Mullion", x, WindowCenter.Y, 8, WindowHeight, Ui.Gold.WithAlpha(230), 3, outline: gold.WithAlpha(180)));
        // A soft sheen on the glass, so the view reads as seen through it.
        room.Add(Ui.Box("Stage_Glass", 0, WindowCenter.Y + WindowHeight / 4, WindowWidth, WindowHeight / 2, Rgba.White.WithAlpha(28), 0, fillBottom: Rgba.White.WithAlpha(0)));

        // The floor: warm boards from the skirting down to the ticker, a rug under the heir.
        const float FloorBottom = -372f;
        room.Add(Ui.Box("Stage_Floor", 0, (FloorLine + FloorBottom) / 2, 1080, FloorLine - FloorBottom, Rgba.Hex("#c8915a"), 0, fillBottom: Rgba.Hex("#8e5a30")));
        for (int i = 1; i < 6; i++)
        {
            float y = FloorLine - i * (FloorLine - FloorBottom) / 6;
            room.Add(Ui.Box("Stage_Board", 0, y, 1080, 3, Rgba.Hex("#7a4a24").WithAlpha(70), 0));
        }
        room.Add(Ui.Box("Stage_Skirting", 0, FloorLine, 1080, 14, Rgba.Hex("#fff3d6"), 0, fillBottom: Rgba.Hex("#d9b77a")));
        room.Add(new Element("Stage_Rug", 520, 120)
        {
            Position = new System.Numerics.Vector2(HeirSpot.X, HeirSpot.Y - HeirSize / 2 + 4),
            Shape = new Shape { Kind = ShapeKind.Ellipse, Fill = Rgba.Hex("#b3262e"), FillBottom = Rgba.Hex("#7d1a20"), OutlineColor = Ui.Gold },
        });
    }

    public void RefreshDesks()
    {
        var run = this.run;
        if (run.IsOwned(ItemKind.Food, 1))
        {
            desks[0].Show();
            if (!run.Ended) Heir.Animator!.SetTrigger("isEat");
            SetDishes(desks[0]);
        }
        else desks[0].Hide();

        DeskStaffDesk(1, 1);
        DeskStaffDesk(2, 5);
        DeskStaffDesk(3, 12);

        // Set both ways: after a reset nobody hired before may stay standing in the room.
        for (int n = 1; n <= staffFigures.Count; n++)
        {
            bool hired = run.IsOwned(ItemKind.Staff, n);
            staffFigures[n - 1].SetActive(hired);
            staffNameLabels[n - 1].SetActive(hired);
            stools[n - 1]?.SetActive(hired);
        }
        ArrangePlates();
        couch.SetActive(!CouchMakesRoomFor.Any(n => run.IsOwned(ItemKind.Staff, n)));
        plant.SetActive(!PlantMakesRoomFor.Any(n => run.IsOwned(ItemKind.Staff, n)));
    }

    private void DeskStaffDesk(int desk, int staff)
    {
        if (run.IsOwned(ItemKind.Staff, staff))
        {
            desks[desk].Show();
            staffFigures[staff - 1].Show();
            staffNameLabels[staff - 1].Show();
            SetDishes(desks[desk]);
        }
        else desks[desk].Hide();
    }

    private void SetDishes(Element desk)
    {
        for (int n = 1; n <= 15 && n <= desk.ChildCount; n++)
            desk.GetChild(n - 1).SetActive(run.IsOwned(ItemKind.Food, n));
    }

    public void RefreshLuxuryFigures()
    {
        for (int n = 1; n <= luxuryFigures.Count; n++)
            luxuryFigures[n - 1].SetActive(run.IsOwned(ItemKind.Luxury, n));
        foreach (var plinth in plinths) plinth.SetActive(run.IsOwned(ItemKind.Luxury, (int)plinth.Tag!));
    }

    /// <summary>The plinths along the glass, shown with what stands on them.</summary>
    public IReadOnlyList<Element> Plinths => plinths;

    public Element Couch => couch;
    public Element Plant => plant;

    /// <summary>The dishes turn at half speed at rest.</summary>
    public void ResetDishSpeeds()
    {
        foreach (var desk in desks)
            for (int i = 0; i < 14 && i < desk.ChildCount; i++)
                if (desk.GetChild(i).Animator is { } a) a.Speed = 0.5f;
    }

    public void SpeedUpAnimations(float num)
    {
        foreach (var desk in desks)
            for (int i = 0; i < 14 && i < desk.ChildCount; i++)
                if (desk.GetChild(i).Animator is { } a) a.Speed = num * 0.5f;
        for (int j = 0; j < luxuryFigures.Count; j++)
        {
            var fig = luxuryFigures[j];
            switch (j)
            {
                case 1 or 5 or 7 or 9:
                    if (fig.Animator != null) fig.Animator.Speed = num;
                    break;
                case 6:
                    break;
                case 2:
                    for (int c = 1; c <= 3 && c < fig.ChildCount; c++)
                        if (fig.GetChild(c).Animator is { } a) a.Speed = num;
                    break;
                default:
                    if (fig.ChildCount > 0 && fig.GetChild(0).Animator is { } a0) a0.Speed = num;
                    break;
            }
        }
        foreach (var e in staffFigures)
            if (e.Animator != null) e.Animator.Speed = num;
        Heir.Animator!.Speed = num;
    }
}

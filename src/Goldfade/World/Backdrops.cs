/*
 * Draws the game's scenery in code: twelve pictures, each built by its own method on an element
 * that Fill hands it. A scene method sets the sky as the element's own shape, then adds children
 * through small helpers (Oval, Rect, Pic) and the groups made from them, such as Hills, Sea or
 * Skyline. The order of calls is the stacking order, back to front, so moving a line can bury what
 * it draws. Positions are centres measured from the middle of a canvas 1080 wide, with y growing
 * upwards and the bottom edge at -960.
 */
using System.Numerics;
using Goldfade.Presentation;

namespace Goldfade.World;

/// <summary>
/// The map pictures: day and night, the cruise, the three cities of the world trip, the deep sea, the
/// moon, the sun and deep space, and the menu's day and night. Each is a full-canvas scene of gradients,
/// soft shapes and pictures. On the play screen each is the view through the penthouse's glass, shrunk
/// to its width, and only its upper band (about y 240…760) shows; the ground strip at the bottom is
/// seen only where a scene is shown whole.
/// </summary>
internal static class Backdrops
{
    private static Rgba C(string hex) => Rgba.Hex(hex);

    /// <summary>
    /// The index is the only link between an element and its scene, so the lists must keep this
    /// order and hold at least ten and two elements; a shorter one throws with the earlier scenes
    /// already drawn. Scene methods add children and clear none, so a second call on the same
    /// elements would stack a second set over the first.
    /// </summary>
    public static void Fill(IReadOnlyList<Element> map, IReadOnlyList<Element> main)
    {
        Day(map[0]);
        Night(map[1]);
        Cruise(map[2]);
        Tower(map[3]);
        Mountain(map[4]);
        Liberty(map[5]);
        DeepSea(map[6]);
        Moon(map[7]);
        Sun(map[8]);
        Space(map[9]);
        MenuDay(main[0]);
        MenuNight(main[1]);
    }

    // ------------------------------------------------------------------ helpers

    private static void Sky(Element bg, string top, string bottom) =>
        bg.Shape = new Shape { Fill = C(top), FillBottom = C(bottom) };

    /// <summary>
    /// Returns the new child so that a caller can go on changing it, as DeepSea does to outline its
    /// bubbles. All ovals of a scene share one name, so keep the returned element rather than look
    /// it up.
    /// </summary>
    private static Element Oval(Element bg, float x, float y, float w, float h, Rgba fill, Rgba? bottom = null) =>
        bg.Add(new Element(bg.Name + "_Oval", w, h)
        {
            Position = new Vector2(x, y),
            Shape = new Shape { Kind = ShapeKind.Ellipse, Fill = fill, FillBottom = bottom },
        });

    private static Element Rect(Element bg, float x, float y, float w, float h, Rgba fill, Rgba? bottom = null, float radius = 0) =>
        bg.Add(new Element(bg.Name + "_Rect", w, h)
        {
            Position = new Vector2(x, y),
            Shape = new Shape { Fill = fill, FillBottom = bottom, CornerRadius = radius },
        });

    /// <summary>
    /// The name comes from the image, so the three clouds of Day are all called the same. Without a
    /// tint the picture keeps the one Ui.Picture gave it.
    /// </summary>
    private static Element Pic(Element bg, string image, float x, float y, float size, float opacity = 1f, Rgba? tint = null)
    {
        var e = bg.Add(Ui.Picture(bg.Name + "_" + image, image, x, y, size));
        e.Opacity = opacity;
        if (tint is { } t) e.Image!.Tint = t;
        return e;
    }

    /// <summary>
    /// These lie between y 470 and 760, inside the band seen through the penthouse glass, and serve
    /// Night, Moon and Space alike; moving one changes all three scenes.
    /// </summary>
    private static readonly Vector2[] SkyStars =
    {
        new(-470, 560), new(-380, 700), new(-250, 520), new(-160, 760), new(-30, 600), new(70, 760),
        new(200, 520), new(270, 700), new(400, 600), new(480, 760), new(-520, 470), new(120, 480),
    };

    /// <summary>
    /// Places for stars in the lower strip, y -350 to -200, where Space has its planet's surface.
    /// </summary>
    private static readonly Vector2[] LowStars =
    {
        new(-480, -200), new(-300, -330), new(-120, -240), new(60, -350), new(240, -210), new(420, -320),
    };

    /// <summary>Twinkles: small stars with a few sparkles among them.</summary>
    private static void Stars(Element bg, IEnumerable<Vector2> at, float size = 40)
    {
        int i = 0;
        foreach (var p in at)
        {
            // Image and size follow from the position in the list, so a scene looks the same each
            // time. Every fourth is a sparkle, and sizes cycle through 0.7, 0.85 and 1 times the
            // given size: 28, 34 and 40 for the default. Reordering the points changes which of
            // them sparkle.
            var image = i % 4 == 3 ? "sparkles" : "star";
            Pic(bg, image, p.X, p.Y, size * (0.7f + 0.15f * (i % 3)), 0.85f);
            i++;
        }
    }

    /// <summary>
    /// Two see-through discs, the wider and fainter one first, so the light grows stronger towards
    /// the middle. Call it before the picture it surrounds, with the same centre and size: at size
    /// 180 the discs are 324 and 243 across.
    /// </summary>
    private static void Glow(Element bg, float x, float y, float size, Rgba colour)
    {
        Oval(bg, x, y, size * 1.8f, size * 1.8f, colour.WithAlpha(50));
        Oval(bg, x, y, size * 1.35f, size * 1.35f, colour.WithAlpha(90));
    }

    /// <summary>Rolling hills with their ground carried down under the bottom panel.</summary>
    private static void Hills(Element bg, string back, string backLow, string front, string frontLow)
    {
        // The hills peak at y -40 and -50. The rectangle runs from -420 to -980, past the canvas
        // edge, and takes the front hill's low colour so that the two merge without a visible
        // seam.
        Oval(bg, -330, -260, 980, 440, C(back), C(backLow));
        Oval(bg, 380, -290, 1080, 480, C(front), C(frontLow));
        Rect(bg, 0, -700, 1080, 560, C(frontLow));
    }

    /// <summary>
    /// The point given is near the middle of the crown, not the foot: the trunk reaches down to y -
    /// 80s and the crown up to y + 70s. At y -230 and scale 1 the tree stands from -310 to -160.
    /// The crown is added last to cover the top of the trunk.
    /// </summary>
    private static void Tree(Element bg, float x, float y, float s, Rgba leaves, Rgba leavesLow)
    {
        Rect(bg, x, y - 45 * s, 22 * s, 70 * s, C("#9a6a3f"), C("#7a4f2b"), 6 * s);
        Oval(bg, x, y + 10 * s, 110 * s, 120 * s, leaves, leavesLow);
    }

    // ------------------------------------------------------------------ the home pictures

    private static void Day(Element bg)
    {
        Sky(bg, "#7fd0ff", "#e4f7ff");
        Glow(bg, 150, 690, 180, C("#fff3a6"));
        Pic(bg, "sun", 150, 690, 180);
        Pic(bg, "cloud", -250, 640, 190);
        Pic(bg, "cloud", 430, 765, 140, 0.95f);
        Pic(bg, "cloud", -20, 545, 110, 0.9f);
        Hills(bg, "#a6e690", "#71c86b", "#8fdc7f", "#5cb85c");
        Tree(bg, -470, -230, 1f, C("#5fc46a"), C("#3e9e4f"));
        Tree(bg, -90, -250, 0.8f, C("#6fd07a"), C("#46a955"));
        Pic(bg, "house", 260, -230, 120);
        Tree(bg, 440, -260, 0.9f, C("#5fc46a"), C("#3e9e4f"));
    }

    /// <summary>
    /// Repeats Day's layout in dark colours: the moon takes the sun's place, and hills, trees and
    /// house keep their positions. Move something in one scene and the other needs the same move to
    /// stay matched.
    /// </summary>
    private static void Night(Element bg)
    {
        Sky(bg, "#141a4a", "#4d3c84");
        Glow(bg, 150, 690, 170, C("#fff4c2"));
        Pic(bg, "crescent-moon", 150, 690, 170);
        Stars(bg, SkyStars);
        Pic(bg, "shooting-star", -330, 690, 110);
        Hills(bg, "#3a5688", "#273e66", "#2e4874", "#1c2d4c");
        Tree(bg, -470, -230, 1f, C("#2f6b5a"), C("#1f4a40"));
        Tree(bg, -90, -250, 0.8f, C("#357463"), C("#214f45"));
        Pic(bg, "house", 260, -230, 120, 1f, C("#9aa3d6"));
        // A lit window, which has to follow the house picture to show on top of it.
        Oval(bg, 262, -245, 26, 26, C("#ffe27a").WithAlpha(220));
        Tree(bg, 440, -260, 0.9f, C("#2f6b5a"), C("#1f4a40"));
        Stars(bg, new[] { new Vector2(-300, -200), new Vector2(60, -190) }, 30);
    }

    // ------------------------------------------------------------------ travels

    private static void Sea(Element bg, float horizon, string top, string bottom)
    {
        // The height is chosen so that the water always ends at the canvas bottom: a horizon of
        // 470 gives 1430, centred at -245, hence from 470 down to -960. The thin pale strip marks
        // the horizon line.
        float h = horizon + 960;
        Rect(bg, 0, horizon - h / 2, 1080, h, C(top), C(bottom));
        Rect(bg, 0, horizon, 1080, 6, Rgba.White.WithAlpha(150));
    }

    private static void Cruise(Element bg)
    {
        Sky(bg, "#6fcdfc", "#d2f4ff");
        Glow(bg, 110, 725, 140, C("#fff3a6"));
        Pic(bg, "sun", 110, 725, 140);
        Pic(bg, "cloud", -430, 740, 130);
        Pic(bg, "cloud", 420, 775, 110, 0.9f);
        Sea(bg, 470, "#44c6ef", "#1b6fb8");
        // The ship spans y 445 to 675, so its lowest part overlaps the water drawn just before it.
        Pic(bg, "passenger-ship", -240, 560, 230);
        Pic(bg, "water-wave", 200, 495, 80, 0.9f);
        Pic(bg, "water-wave", 440, 510, 64, 0.8f);
        Pic(bg, "water-wave", -420, -250, 130);
        Pic(bg, "water-wave", 0, -310, 110, 0.9f);
        Pic(bg, "water-wave", 360, -240, 130);
        Pic(bg, "sparkles", -190, -200, 70, 0.8f);
        Pic(bg, "sparkles", 190, -330, 60, 0.8f);
    }

    /// <summary>
    /// Houses 64 wide stand every 72 units, leaving gaps of 8. The end is exclusive and tests the
    /// centre of a house: -120 to 560 gives ten, the last at 528. At least one colour is needed, as
    /// the list is cycled by remainder.
    /// </summary>
    private static void Skyline(Element bg, float fromX, float toX, float ground, string[] colours, float tallest)
    {
        int i = 0;
        for (float x = fromX; x < toX; x += 72, i++)
        {
            // A fixed scramble in place of random heights: i * 37 % 10 runs 0, 7, 4, 1, 8, 5, 2,
            // 9, 6, 3 and repeats. It scales the height from 45% to 100% of the tallest, so with
            // 150 the first house is 67.5 high and the eighth 150.
            float h = tallest * (0.45f + 0.55f * ((i * 37 % 10) / 9f));
            Rect(bg, x, ground + h / 2, 64, h, C(colours[i % colours.Length]), null, 10);
            // One window per floor, stopping 20 below the roof: a house 67.5 high gets one, a
            // house 150 high gets three.
            for (float wy = ground + 24; wy < ground + h - 20; wy += 36)
                Rect(bg, x, wy, 30, 14, Rgba.White.WithAlpha(120), null, 4);
        }
    }

    private static void Tower(Element bg)
    {
        Sky(bg, "#ff9ec4", "#ffe6b3");
        Oval(bg, 240, 530, 240, 240, C("#ffd27a").WithAlpha(230));
        Pic(bg, "cloud", -60, 740, 150, 0.9f, C("#ffe1ef"));
        Pic(bg, "cloud", 430, 680, 110, 0.85f, C("#ffe1ef"));
        Skyline(bg, -120, 560, 440, new[] { "#c58bd6", "#e7a3c9", "#b88ad0", "#f0b7d2" }, 150);
        // At size 320 its foot is at y 440, the ground line passed to Skyline above; change the
        // two together.
        Pic(bg, "eiffel-tower", -300, 600, 320);
        Pic(bg, "airplane", 300, 750, 100);
        Rect(bg, 0, -660, 1080, 640, C("#d8b4e6"), C("#a982c9"));
        Tree(bg, -440, -240, 0.9f, C("#ffb7d5"), C("#f08cb8"));
        Tree(bg, -180, -270, 0.7f, C("#ffc6de"), C("#f29ac0"));
        Pic(bg, "balloon", 200, -230, 90);
        Tree(bg, 430, -250, 0.9f, C("#ffb7d5"), C("#f08cb8"));
    }

    private static void Mountain(Element bg)
    {
        Sky(bg, "#9fe0ff", "#fff0f6");
        Oval(bg, 330, 720, 150, 150, C("#ff5d5d"));
        Pic(bg, "cloud", 80, 770, 130, 0.9f);
        Pic(bg, "mount-fuji", -70, 600, 380);
        Tree(bg, -440, 520, 1.7f, C("#ffc1d9"), C("#f49abd"));
        Tree(bg, 440, 510, 1.5f, C("#ffc9de"), C("#f5a3c4"));
        Rect(bg, 0, -660, 1080, 640, C("#b0e7a2"), C("#74c266"));
        // Seven blossoms 150 apart from x -450 to 450, their heights stepping through -220, -270
        // and -320.
        for (int i = 0; i < 7; i++)
            Oval(bg, -450 + 150 * i, -220 - 50 * (i % 3), 26, 18, C("#ff9cc2").WithAlpha(220));
        Tree(bg, -300, -250, 0.8f, C("#ffc1d9"), C("#f49abd"));
        Tree(bg, 300, -260, 0.8f, C("#ffc1d9"), C("#f49abd"));
    }

    private static void Liberty(Element bg)
    {
        Sky(bg, "#8fd3ff", "#e6f7ff");
        Pic(bg, "cloud", 40, 760, 140);
        Pic(bg, "cloud", 460, 640, 100, 0.9f);
        Sea(bg, 470, "#5ec7ee", "#2a86c9");
        // The ground equals the horizon given to Sea, so the houses rise straight from the
        // waterline. The statue's foot, 620 less half of 300, meets the same 470.
        Skyline(bg, 120, 560, 470, new[] { "#9fb4d8", "#b7c7e6", "#8aa2cc", "#c3d2ec" }, 260);
        Oval(bg, -320, 470, 260, 50, C("#7cc76e"));
        Pic(bg, "statue-of-liberty", -320, 620, 300);
        Pic(bg, "speedboat", 250, -250, 120);
        Pic(bg, "water-wave", -400, -270, 120);
        Pic(bg, "water-wave", -60, -320, 100, 0.9f);
        Pic(bg, "water-wave", 470, -320, 100, 0.9f);
    }

    private static void DeepSea(Element bg)
    {
        Sky(bg, "#52d8f0", "#0b3f7a");
        foreach (float x in new[] { -320f, 20f, 340f })
        {
            // Light rays that fade to nothing at their lower end. Each is 900 long around y 640,
            // so even tilted its upper edge stays above the canvas top and out of sight.
            var ray = Rect(bg, x, 640, 120, 900, Rgba.White.WithAlpha(40), Rgba.White.WithAlpha(0));
            ray.Rotation = -12;
        }
        Pic(bg, "spouting-whale", -180, 690, 180);
        Pic(bg, "fish", 260, 560, 90);
        Pic(bg, "fish", -430, 540, 80, 0.9f);
        Pic(bg, "fish", 60, 760, 70, 0.85f);
        var bubbles = new[] { new Vector2(-20, 540), new Vector2(10, 600), new Vector2(-10, 650), new Vector2(420, 700), new Vector2(440, 760), new Vector2(-460, 680) };
        foreach (var b in bubbles)
        {
            var o = Oval(bg, b.X, b.Y, 34, 34, Rgba.White.WithAlpha(60));
            o.Shape!.OutlineColor = Rgba.White.WithAlpha(190);
            o.Shape.OutlineWidth = 3;
        }
        Rect(bg, 0, -690, 1080, 620, C("#f3d79a"), C("#d9ad5f"));
        // Two flat mounds that break the straight upper edge of the sand at y -380.
        Oval(bg, -200, -380, 900, 160, C("#f3d79a"));
        Oval(bg, 300, -370, 800, 170, C("#efcf8c"));
        Oval(bg, -470, -250, 70, 160, C("#ff8fa3"), C("#e8607c"));
        Oval(bg, -420, -280, 60, 110, C("#ffb36b"), C("#f08a3c"));
        Pic(bg, "crab", -250, -320, 90);
        Pic(bg, "oyster", 40, -330, 90);
        Pic(bg, "shark", 330, -230, 150);
        Oval(bg, 480, -270, 60, 150, C("#c98bff"), C("#9a5ce0"));
    }

    private static void Moon(Element bg)
    {
        Sky(bg, "#0b0f33", "#2b2466");
        Stars(bg, SkyStars);
        Glow(bg, 60, 700, 140, C("#7ad0ff"));
        Pic(bg, "earth-globe-americas", 60, 700, 140);
        Pic(bg, "rocket", -330, 590, 170);
        // Far wider than the canvas, so only a gentle curve shows: the ground peaks at y 455 and
        // drops to about 316 at the sides. That puts the horizon inside the band seen from the
        // penthouse, unlike in Sun and Space, where the ground peaks at -60 and -120.
        Oval(bg, 0, -520, 2100, 1950, C("#eeeef7"), C("#a9a9c4"));
        Oval(bg, -360, -230, 220, 80, C("#c9c9dd"), C("#d9d9ea"));
        Oval(bg, 240, -300, 280, 90, C("#c9c9dd"), C("#d9d9ea"));
        Oval(bg, -40, -200, 120, 46, C("#cfcfe2"), C("#dedeee"));
        Oval(bg, 430, 380, 200, 70, C("#d4d4e6"));
        Oval(bg, -300, 300, 260, 90, C("#d4d4e6"));
        Pic(bg, "rabbit-face", 400, -220, 110);
    }

    private static void Sun(Element bg)
    {
        Sky(bg, "#ff6a3d", "#ffd66b");
        Oval(bg, 0, 720, 1300, 800, C("#fff09a").WithAlpha(110));
        Glow(bg, 0, 620, 300, C("#fff3a6"));
        Pic(bg, "sun-with-face", 0, 620, 320);
        Pic(bg, "fire", -430, 520, 110);
        Pic(bg, "comet", -330, 740, 100);
        Pic(bg, "rocket", 330, 760, 100);
        Oval(bg, 0, -560, 2100, 1000, C("#ffb347"), C("#ff6f2e"));
        Pic(bg, "fire", -380, -250, 130);
        Pic(bg, "fire", -20, -310, 100);
        Pic(bg, "fire", 360, -240, 130);
        Pic(bg, "smiling-face-with-sunglasses", 170, -250, 90);
    }

    private static void Space(Element bg)
    {
        Sky(bg, "#12093a", "#3d1b72");
        Oval(bg, -300, 650, 720, 380, C("#ff7ad9").WithAlpha(60));
        Oval(bg, 300, 560, 640, 360, C("#7ad7ff").WithAlpha(60));
        Stars(bg, SkyStars);
        Pic(bg, "milky-way", 40, 640, 420, 0.85f);
        Pic(bg, "ringed-planet", -330, 640, 200);
        Pic(bg, "comet", 340, 760, 110);
        Pic(bg, "flying-saucer", 330, 530, 110);
        Oval(bg, 0, -600, 2000, 960, C("#8a6ae0"), C("#3e2a8a"));
        Oval(bg, -300, -230, 200, 60, C("#7458c8"));
        Oval(bg, 250, -290, 240, 70, C("#7458c8"));
        // Has to come after the planet's surface, which would otherwise cover these stars.
        Stars(bg, LowStars, 34);
        Pic(bg, "rocket", -420, -260, 110);
        Pic(bg, "shooting-star", 380, -240, 100);
    }

    // ------------------------------------------------------------------ the menu

    private static void MenuHills(Element bg, string back, string backLow, string front, string frontLow)
    {
        // Both hills reach below -960, to -1130 and -1210, so the menu needs no ground rectangle
        // as Hills does.
        Oval(bg, -350, -820, 1160, 620, C(back), C(backLow));
        Oval(bg, 380, -880, 1240, 660, C(front), C(frontLow));
    }

    private static void MenuDay(Element bg)
    {
        Sky(bg, "#8fd8ff", "#fff1c9");
        Glow(bg, 340, 790, 210, C("#fff3a6"));
        Pic(bg, "sun", 340, 790, 210);
        Pic(bg, "cloud", -340, 800, 210);
        Pic(bg, "cloud", 60, 680, 150, 0.95f);
        Pic(bg, "cloud", 430, 200, 130, 0.9f);
        Pic(bg, "money-with-wings", -400, 200, 100, 0.9f);
        Pic(bg, "money-with-wings", 380, 40, 80, 0.85f);
        Pic(bg, "coin", -300, 60, 60, 0.9f);
        MenuHills(bg, "#a6e690", "#6cc36a", "#8fdc7f", "#4fae52");
        Tree(bg, 460, -560, 1.1f, C("#5fc46a"), C("#3e9e4f"));
        Tree(bg, -470, -620, 0.9f, C("#6fd07a"), C("#46a955"));
        Pic(bg, "sparkles", 420, -470, 70, 0.9f);
    }

    /// <summary>
    /// The night twin of MenuDay, with the same places for moon, hills and trees; keep the two in
    /// step.
    /// </summary>
    private static void MenuNight(Element bg)
    {
        Sky(bg, "#151a4d", "#5a3d7a");
        Glow(bg, 340, 790, 170, C("#fff4c2"));
        Pic(bg, "crescent-moon", 340, 790, 170);
        Stars(bg, new[]
        {
            new Vector2(-460, 880), new Vector2(-200, 760), new Vector2(40, 860), new Vector2(-60, 650),
            new Vector2(460, 620), new Vector2(-450, 250), new Vector2(420, 120), new Vector2(-380, -80),
            new Vector2(330, -100), new Vector2(-160, 120), new Vector2(160, 640), new Vector2(480, 380),
        }, 46);
        Pic(bg, "fireworks", -360, 700, 170, 0.95f);
        Pic(bg, "shooting-star", 300, 250, 110);
        MenuHills(bg, "#3a5688", "#273e66", "#2e4874", "#1c2d4c");
        Tree(bg, 460, -560, 1.1f, C("#2f6b5a"), C("#1f4a40"));
        Tree(bg, -470, -620, 0.9f, C("#357463"), C("#214f45"));
    }
}

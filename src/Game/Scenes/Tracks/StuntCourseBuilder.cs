/*
 * Turns a stunt level definition into a tree of scene objects, with positions taken from the
 * StuntCourseLayout made from the same definition. Build lays the start deck, walks the placed
 * pieces in order and hands each to the method for its kind, then adds the finish deck and the end
 * and fail volumes. Those methods share two box makers: Solid_ for scaled boxes that collide and
 * Visual for trim hung on them. Box meshes, the two box materials and the post mesh are cached in
 * static fields, so later levels reuse them. Geometry is computed in level space while the new
 * root still sits at the origin, so a level should be moved only after Build returns.
 */
using Jetwake.Game.Race;

namespace Jetwake.Game.Scenes.Tracks;

/// <summary>
/// Builds a stunt level object from its definition: plank decks, ramps, pontoons, launch pads, sliding barriers,
/// crates and posts, the hint volumes, the fail volume over the water ("GameOver") and the end volume
/// ("LevelComplete") with its finish effects. The level's own space has the water at y 0 and rides along +z.
/// Object layout: "Level N/Course/…", "Level N/Hints/Hint k", "Level N/GameOver", "Level N/LevelComplete".
/// </summary>
public static class StuntCourseBuilder
{
    /// <summary>Plank, rail and trim colours of the four themes.</summary>
    static readonly (Color Deck, Color Rail, Color Trim)[] Themes =
    [
        (Color.FromHex("#B07A45"), Color.FromHex("#F4F4F0"), Color.FromHex("#E5484D")),
        (Color.FromHex("#8E6A4A"), Color.FromHex("#FFC83D"), Color.FromHex("#2F7FE0")),
        (Color.FromHex("#9C8C7A"), Color.FromHex("#16B8A6"), Color.FromHex("#FF8A1F")),
        (Color.FromHex("#7A5A3C"), Color.FromHex("#F4F4F0"), Color.FromHex("#8E44AD")),
    ];

    /// <summary>Width of a sliding gate as a share of its deck's.</summary>
    public const float BarrierShare = 0.4f;

    /// <summary>
    /// One unit mesh per distinct colour, filled on demand by Box. The meshes are shared across
    /// levels, so editing or destroying one changes every piece of that colour.
    /// </summary>
    static readonly Dictionary<Color, Mesh> Boxes = [];
    static Material? solid, glossy;
    static Mesh? post;

    /// <summary>
    /// Both materials stay white because the colour is built into each box mesh; two materials can
    /// therefore serve boxes of every theme.
    /// </summary>
    static Material Solid => solid ??= new Material(Color.white) { name = "CourseSolid", glossiness = 0.25f };
    static Material Glossy => glossy ??= new Material(Color.white) { name = "CourseGloss", glossiness = 0.6f };

    /// <summary>A unit box in <paramref name="color"/>, shared by every piece of that colour so they draw instanced.</summary>
    static Mesh Box(Color color)
    {
        // A miss creates the mesh and stores it in the same statement, so m is set on both paths.
        // Size is not part of the key: pieces stretch the unit box through their transform's
        // scale.
        if (!Boxes.TryGetValue(color, out var m)) Boxes[color] = m = MeshBuilder.Box(Vector3.One, color);
        return m;
    }

    /// <summary>
    /// What Build hands back. The null! fields are filled before it returns; hints holds only the
    /// volumes made from Hint pieces, in course order, while the end and fail volumes are kept
    /// apart.
    /// </summary>
    public sealed class Built
    {
        public GameObject root = null!;
        public StuntCourseLayout layout = null!;
        public List<Hint> hints = [];
        public Hint end = null!, fail = null!;
    }

    public static Built Build(StuntLevelDefinition def)
    {
        // The layout comes first because every later position, including the finish and the fail
        // volume's length, is read from it.
        var layout = new StuntCourseLayout(def);
        // An out-of-range theme takes the nearest valid one instead of throwing: with four themes,
        // 7 gives index 3 and -1 gives index 0.
        var theme = Themes[Math.Clamp(def.Theme, 0, Themes.Length - 1)];
        var root = new GameObject("Level " + def.Number);
        var course = Child(root, "Course");
        var hints = Child(root, "Hints");
        var built = new Built { root = root, layout = layout };

        // The start deck is not one of the layout's pieces, so it is laid here and takes no number
        // from the count below.
        Deck(course, "StartDeck", 0f, StuntCourseLayout.StartDeck, def.StartHeight, 9f, 0f, theme);
        int n = 0;
        foreach (var placed in layout.Pieces)
        {
            var p = placed.Piece;
            // The number counts every piece, including gaps and hints that add no geometry to the
            // course, so it matches the piece's place in the definition: deck, gap, ramp gives
            // "Deck 1" and "Ramp 3".
            string name = p.Kind + " " + (++n);
            switch (p.Kind)
            {
                case StuntPieceKind.Deck:
                    // Among the piece kinds only a plain deck is shifted sideways by Lateral; the
                    // others are centred on x 0.
                    Deck(course, name, placed.StartZ, placed.EndZ, placed.Height, p.Width, p.Lateral, theme);
                    break;
                case StuntPieceKind.Ramp:
                    Ramp(course, name, placed, p.Width, theme);
                    break;
                case StuntPieceKind.Gap:
                    // Nothing to build: the opening is just the stretch of z that no geometry
                    // covers.
                    break;
                case StuntPieceKind.Pontoons:
                    Pontoons(course, name, placed, p);
                    break;
                case StuntPieceKind.Launch:
                    Launch(course, name, placed, p, theme);
                    break;
                case StuntPieceKind.Movers:
                    Movers(course, name, placed, p, theme);
                    break;
                case StuntPieceKind.Crates:
                    Crates(course, name, placed, p, theme);
                    break;
                case StuntPieceKind.Slalom:
                    Slalom(course, name, placed, p, theme);
                    break;
                case StuntPieceKind.Hint:
                    // Hints have their own numbering from 1, taken from the list's count before
                    // the new one is added. The trigger stands 4 m past the piece's start.
                    built.hints.Add(HintVolume(hints, "Hint " + (built.hints.Count + 1), placed.StartZ + 4f, placed.Height, p.Text));
                    break;
            }
        }
        var last = layout.Pieces.Count > 0 ? layout.Pieces[^1] : default;
        // With no pieces the defaulted entry ends at z 0, so the finish deck starts where the
        // start deck stops.
        float finishStart = last.EndZ > 0f ? last.EndZ : StuntCourseLayout.StartDeck;
        Deck(course, "FinishDeck", finishStart, layout.Length, layout.Finish.Y, 9f, 0f, theme);
        built.end = EndVolume(root, layout, theme);
        built.fail = FailVolume(root, layout);
        return built;
    }

    // Pieces ----------------------------------------------------------------------------------------------

    static void Deck(GameObject parent, string name, float z0, float z1, float top, float width, float lateral, (Color Deck, Color Rail, Color Trim) theme)
    {
        float len = z1 - z0;
        // top is the riding surface, so the box centre sits half a thickness below it.
        var deck = Solid_(parent, name, new Vector3(lateral, top - StuntCourseLayout.DeckThickness * 0.5f, (z0 + z1) * 0.5f),
            new Vector3(width, StuntCourseLayout.DeckThickness, len), theme.Deck);
        // Painted edges so the rider sees where the planks end, and stilts down to the water.
        for (int side = -1; side <= 1; side += 2)
        {
            // Visual wants an offset from the deck's centre, while the point is worked out in
            // level space. Subtracting the world position gives that offset only while the level
            // stands unrotated at the origin.
            Visual(deck, "Edge" + (side < 0 ? "L" : "R"), new Vector3(side * (width * 0.5f - 0.15f), top + 0.02f, (z0 + z1) * 0.5f) - deck.transform.position,
                new Vector3(0.3f, 0.06f, len), theme.Rail);
            // Stilts stand every 12 m from 4 m in, and none falls in the last 2 m: a 30 m deck
            // gets them at 4 and 16 m, a 6 m deck gets none. Each runs from the deck's top down to
            // y -2, below the water.
            for (float z = z0 + 4f; z < z1 - 2f; z += 12f)
                Visual(deck, "Stilt", new Vector3(side * (width * 0.5f - 0.4f), top * 0.5f - 1f, z) - deck.transform.position,
                    new Vector3(0.35f, top + 2f, 0.35f), Color.FromHex("#5A4632"));
        }
    }

    /// <summary>
    /// Lays a tilted box whose top face joins the piece's start height to its end height; a
    /// negative rise gives a downward slope.
    /// </summary>
    static void Ramp(GameObject parent, string name, PlacedPiece placed, float width, (Color Deck, Color Rail, Color Trim) theme)
    {
        float len = placed.EndZ - placed.StartZ;
        float rise = placed.EndHeight - placed.Height;
        float slope = MathF.Sqrt(len * len + rise * rise);
        // A negative pitch about x lifts the far end. A run of 8 m with a rise of 6 m gives a
        // slope of 10 m and a pitch of about -36.9 degrees.
        var tilt = Quaternion.Euler(-MathF.Atan2(rise, len) * Mathf.Rad2Deg, 0f, 0f);
        const float t = StuntCourseLayout.DeckThickness;
        // The midpoint of the riding surface, moved half a thickness along the ramp's own down
        // direction. Moving it straight down instead would leave the top face off the two heights.
        var mid = new Vector3(0f, (placed.Height + placed.EndHeight) * 0.5f, (placed.StartZ + placed.EndZ) * 0.5f) - tilt * new Vector3(0f, t * 0.5f, 0f);
        // A little longer than the slope, so both ends tuck under the decks they join.
        var ramp = Solid_(parent, name, mid, new Vector3(width, t, slope + 0.6f), theme.Trim);
        ramp.transform.rotation = tilt;
        for (int side = -1; side <= 1; side += 2)
        {
            // Offsets here follow the ramp's tilted axes, since Visual sets local positions: y is
            // away from the slope's surface and z runs along it.
            var edge = Visual(ramp, "Edge", new Vector3(side * (width * 0.5f - 0.15f), t * 0.5f + 0.02f, 0f), new Vector3(0.3f, 0.06f, slope), theme.Rail);
            edge.transform.localRotation = Quaternion.Identity;
        }
        // Chevrons up the slope.
        for (int i = 0; i < 3; i++)
            Visual(ramp, "Chevron", new Vector3(0f, t * 0.5f + 0.02f, -slope * 0.3f + i * slope * 0.3f), new Vector3(width * 0.6f, 0.05f, 0.5f), theme.Rail);
    }

    static void Pontoons(GameObject parent, string name, PlacedPiece placed, StuntPiece p)
    {
        var group = Child(parent, name);
        // Each float is centred in its own share of the length and is 0.4 m shorter than it, which
        // leaves water between neighbours. Max keeps a count of zero from dividing by zero; the
        // loop then adds nothing.
        float pitch = p.Length / Math.Max(1, p.Count);
        for (int i = 0; i < p.Count; i++)
        {
            float z = placed.StartZ + pitch * (i + 0.5f);
            // Each float reaches down into the water; only its top is ridden.
            // Their tops ride a little under the ramps' ends, so the craft drops onto them instead of meeting an edge.
            float top = placed.Height - 0.1f;
            // Puts the underside at y -1.5 whatever the height: a piece at 2 m has its top at 1.9,
            // a depth of 3.4 and its centre at 0.2.
            float depth = top + 1.5f;
            var pontoon = Solid_(group, "Pontoon " + (i + 1), new Vector3(0f, top - depth * 0.5f, z), new Vector3(p.Width, depth, pitch - 0.4f),
                i % 2 == 0 ? Color.FromHex("#FF8A1F") : Color.FromHex("#FFC83D"));
            Kinematic(pontoon);
            var mover = pontoon.AddComponent<CourseMover>();
            mover.axis = Vector3.UnitY;
            mover.amplitude = 0.05f;
            mover.period = 2.6f;
            // The phase grows with the index, so neighbouring floats do not share one.
            mover.phase = i * 0.23f;
        }
    }

    static void Launch(GameObject parent, string name, PlacedPiece placed, StuntPiece p, (Color Deck, Color Rail, Color Trim) theme)
    {
        var pad = Solid_(parent, name, new Vector3(0f, placed.Height - StuntCourseLayout.DeckThickness * 0.5f, (placed.StartZ + placed.EndZ) * 0.5f),
            new Vector3(8f, StuntCourseLayout.DeckThickness, p.Length), Color.FromHex("#2B3240"));
        for (int i = 0; i < 3; i++)
            Visual(pad, "Stripe", new Vector3(0f, StuntCourseLayout.DeckThickness * 0.5f + 0.02f, -p.Length * 0.3f + i * p.Length * 0.3f), new Vector3(6f, 0.05f, 0.6f),
                Color.FromHex("#FFC83D"));
        var zone = new GameObject("LaunchZone");
        // Hung on the course and not on the pad, whose scale would multiply the trigger's size. At
        // 3 m high and centred 1.5 m up, the trigger starts right at the pad's surface.
        zone.transform.SetParent(parent.transform, false);
        zone.transform.localPosition = new Vector3(0f, placed.Height + 1.5f, (placed.StartZ + placed.EndZ) * 0.5f);
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(8f, 3f, p.Length);
        box.isTrigger = true;
        var launch = zone.AddComponent<BikeDynamicSettings>();
        launch.vel_x = 0f;
        // For a launch, Rise is used as the upward velocity setting, not as a height; the pad
        // itself stays flat.
        launch.vel_y = p.Rise;
        launch.vel_z = 25f;
    }

    static void Movers(GameObject parent, string name, PlacedPiece placed, StuntPiece p, (Color Deck, Color Rail, Color Trim) theme)
    {
        Deck(parent, name, placed.StartZ, placed.EndZ, placed.Height, p.Width, 0f, theme);
        // Props go in an unscaled group beside the deck, because children of the deck would
        // inherit its stretch.
        var group = Child(parent, name + " Props");
        float width = p.Width * BarrierShare;
        for (int i = 0; i < p.Count; i++)
        {
            // Gates slide in and out from alternate sides; each leaves the far lane open, so the rider weaves.
            float side = i % 2 == 0 ? -1f : 1f;
            // Dividing by Count + 1 spaces the gates evenly and keeps them off both ends: three
            // gates on 40 m stand at 10, 20 and 30 m. Crates and slalom posts use the same rule.
            float z = placed.StartZ + (i + 1) * p.Length / (p.Count + 1);
            float swing = p.Width * 0.12f;
            // Leaves exactly one swing between the gate's outer edge and the deck's edge. On a 10
            // m deck the gate is 4 m wide, the swing 1.2 and the centre 1.8 m off the middle, so
            // its outer edge rests at 3.8 of 5 m.
            float centre = side * (p.Width * 0.5f - width * 0.5f - swing);
            var barrier = Solid_(group, "Barrier " + (i + 1), new Vector3(centre, placed.Height + 0.6f, z), new Vector3(width, 1.2f, 0.6f), theme.Trim);
            Visual(barrier, "Band", new Vector3(0f, 0.2f, 0f), new Vector3(width * 1.02f, 0.3f, 0.63f), theme.Rail);
            Kinematic(barrier);
            var mover = barrier.AddComponent<CourseMover>();
            mover.axis = Vector3.UnitX;
            mover.amplitude = swing;
            mover.period = 2.4f + i * 0.3f;
            mover.phase = i * 0.37f;
        }
    }

    static void Crates(GameObject parent, string name, PlacedPiece placed, StuntPiece p, (Color Deck, Color Rail, Color Trim) theme)
    {
        Deck(parent, name, placed.StartZ, placed.EndZ, placed.Height, p.Width, 0f, theme);
        var group = Child(parent, name + " Props");
        for (int i = 0; i < p.Count; i++)
        {
            float z = placed.StartZ + (i + 1) * p.Length / (p.Count + 1);
            float x = (i % 2 == 0 ? -1f : 1f) * p.Width * 0.18f;
            for (int k = 0; k < 2; k++)
            {
                // Two unit crates per stack. The 1.02 step leaves 2 cm between them, so their
                // colliders do not start out overlapping.
                var crate = Solid_(group, "Crate " + (i + 1) + "." + (k + 1), new Vector3(x, placed.Height + 0.5f + k * 1.02f, z),
                    Vector3.One, Color.FromHex("#C98A4B"));
                Visual(crate, "Slat", Vector3.Zero, new Vector3(1.02f, 0.2f, 1.02f), Color.FromHex("#8A5A2E"));
                // Unlike the gates and floats, crates get a body that is not kinematic, so the
                // craft can knock them about.
                var rb = crate.AddComponent<Rigidbody>();
                rb.mass = 25f;
                rb.angularDrag = 1f;
            }
        }
    }

    static void Slalom(GameObject parent, string name, PlacedPiece placed, StuntPiece p, (Color Deck, Color Rail, Color Trim) theme)
    {
        Deck(parent, name, placed.StartZ, placed.EndZ, placed.Height, p.Width, 0f, theme);
        var group = Child(parent, name + " Props");
        // One white mesh serves every post; the colour comes from the post's own material, the
        // reverse of the boxes.
        post ??= MeshBuilder.Cylinder(0.35f, 1.6f, Color.white, 12);
        for (int i = 0; i < p.Count; i++)
        {
            float z = placed.StartZ + (i + 1) * p.Length / (p.Count + 1);
            float x = (i % 2 == 0 ? -1f : 1f) * p.Width * 0.2f;
            var go = Child(group, "Post " + (i + 1));
            go.transform.localPosition = new Vector3(x, placed.Height, z);
            var c = go.AddComponent<CapsuleCollider>();
            c.radius = 0.35f;
            c.height = 1.6f;
            // The object's origin is at the deck's surface, so the capsule is raised by half its
            // height to stand on it.
            c.center = new Vector3(0f, 0.8f, 0f);
            go.AddComponent<MeshFilter>().sharedMesh = post;
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material(i % 2 == 0 ? theme.Trim : theme.Rail) { name = "Post", glossiness = 0.5f };
        }
    }

    // Volumes ------------------------------------------------------------------------------------------------

    static Hint HintVolume(GameObject parent, string name, float z, float height, string text)
    {
        var go = Child(parent, name);
        // The 5 m tall box reaches from half a metre below the given height to 4.5 m above it, so
        // low jumps still pass through.
        go.transform.localPosition = new Vector3(0f, height + 2f, z);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(14f, 5f, 2f);
        box.isTrigger = true;
        var hint = go.AddComponent<Hint>();
        hint._textString = text;
        return hint;
    }

    static Hint EndVolume(GameObject root, StuntCourseLayout layout, (Color Deck, Color Rail, Color Trim) theme)
    {
        var go = Child(root, Hint.EndName);
        // The end name serves as both object name and tag.
        go.tag = Hint.EndName;
        // On the finish deck, 6 m before its middle; the volume stands 2 m over the planks.
        go.transform.localPosition = layout.Finish + new Vector3(0f, 0f, -6f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(10f, 5f, 3f);
        box.center = new Vector3(0f, 2f, 0f);
        box.isTrigger = true;
        var hint = go.AddComponent<Hint>();
        hint._textString = "FINISH!";

        // Arch over the finish line with a chequered strip; the strip goes when the level ends.
        for (int side = -1; side <= 1; side += 2)
            Visual(go, "Pillar", new Vector3(side * 5f, 2f, 0f), new Vector3(0.5f, 4.5f, 0.5f), theme.Rail);
        Visual(go, "Banner", new Vector3(0f, 4.3f, 0f), new Vector3(10.5f, 0.9f, 0.3f), theme.Trim);
        var strip = Visual(go, "FinishStrip", new Vector3(0f, 0.05f, 0f), new Vector3(9f, 0.04f, 1.2f), Color.white);
        // Nine tiles of 1 m fill the strip's 9 m width, alternating between its near and far half.
        // They are children of the strip, so hiding it hides them too.
        for (int i = 0; i < 9; i++)
            Visual(strip, "Check", new Vector3(-4f + i, 0.03f, (i % 2) * 0.6f - 0.3f), new Vector3(1f, 0.02f, 0.6f), Color.FromHex("#16203A"));
        hint.thisRenderer = strip.GetComponent<MeshRenderer>();
        hint.blocker = strip;

        var finish = Child(go, "FinishStage").AddComponent<FinishStage>();
        var particles = Child(finish.gameObject, "Particles");
        var sounds = Child(finish.gameObject, "Sounds");
        for (int side = -1; side <= 1; side += 2)
        {
            var fx = Child(particles, "Confetti");
            fx.transform.localPosition = new Vector3(side * 5f, 4.5f, 0f);
            var e = fx.AddComponent<ParticleEmitter>();
            e.maxParticles = 200;
            e.rateOverTime = 90f;
            e.startLifetime = new MinMax(1.2f, 2f);
            e.startSpeed = new MinMax(5f, 9f);
            e.startSize = new MinMax(0.15f, 0.3f);
            e.gravityModifier = 0.6f;
            e.shapeAngle = 35f;
            e.startColorMin = Color.FromHex("#FFC83D");
            e.startColorMax = Color.FromHex("#E5484D");
            e.endColor = new Color(0.2f, 0.6f, 1f, 0f);
        }
        var cheer = Child(sounds, "Cheer").AddComponent<AudioSource>();
        cheer.clip = Jetwake.Game.Scenes.Audio.SoundBank.Win;
        // Keeps the cheer from sounding as soon as the level becomes active.
        cheer.playOnAwake = false;
        finish._particles = particles;
        finish._audioSources = sounds;
        return hint;
    }

    /// <summary>The water under and around the course: riding into it fails the level (after the first two volumes).</summary>
    static Hint FailVolume(GameObject root, StuntCourseLayout layout)
    {
        var go = Child(root, Hint.FailName);
        go.transform.localPosition = new Vector3(0f, -1.5f, layout.Length * 0.5f);
        var box = go.AddComponent<BoxCollider>();
        // The box spans y -3.5 to 0.5 and reaches 200 m beyond the course on every side. A riding
        // surface at or below 0.5 m would lie inside it.
        box.size = new Vector3(400f, 4f, layout.Length + 400f);
        box.isTrigger = true;
        return go.AddComponent<Hint>();
    }

    // Helpers ------------------------------------------------------------------------------------------------

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>A solid box (collider and unit mesh scaled to <paramref name="size"/>) at a position in <paramref name="parent"/>'s space.</summary>
    static GameObject Solid_(GameObject parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var go = Child(parent, name);
        go.transform.localPosition = position;
        go.transform.localScale = size;
        // The collider stays at unit size because the transform's scale already stretches it;
        // giving it the real size would apply that size twice.
        go.AddComponent<BoxCollider>().size = Vector3.One;
        go.AddComponent<MeshFilter>().sharedMesh = Box(color);
        go.AddComponent<MeshRenderer>().sharedMaterial = Solid;
        return go;
    }

    /// <summary>A box without a collider, placed in world-aligned offsets from <paramref name="parent"/> and undoing its scale.</summary>
    static GameObject Visual(GameObject parent, string name, Vector3 offset, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        // Dividing by the parent's scale turns metres into its stretched local units: 3 m along a
        // 10 m pad becomes 0.3. The parent's size must therefore be non-zero on each axis.
        var s = parent.transform.lossyScale;
        go.transform.localPosition = new Vector3(offset.X / s.X, offset.Y / s.Y, offset.Z / s.Z);
        go.transform.localScale = new Vector3(size.X / s.X, size.Y / s.Y, size.Z / s.Z);
        go.AddComponent<MeshFilter>().sharedMesh = Box(color);
        go.AddComponent<MeshRenderer>().sharedMaterial = Glossy;
        return go;
    }

    /// <summary>
    /// For pieces moved by a CourseMover: the body lets the collider move as a physics object while
    /// gravity and collisions leave it in place.
    /// </summary>
    static void Kinematic(GameObject go)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
    }
}

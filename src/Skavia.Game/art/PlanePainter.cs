/*
 * Paints a PlaneDesign into an image by combining shape functions that map a point to a number,
 * negative inside the shape. The constructor builds the parts and joins them into a silhouette;
 * Paint then lays down shadow, outline and either the locked look or the full livery, each layer
 * covering the ones before. Shapes and gradients are written in the plane's own frame, and Local
 * and Fill convert picture pixels into it. SilhouetteArea uses the same parts without painting, so
 * that PlaneDesigns can choose a length. An instance serves one design and one view.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Skavia.Engine;

namespace Skavia;

/// <summary>
/// Draws one <see cref="PlaneDesign"/> seen from above. Parts are built once in the plane's own frame
/// (nose up, centre at the origin) and every fill maps the picture's pixels into that frame, so the
/// flying view is the same plane turned to face right.
/// </summary>
public sealed class PlanePainter
{
    /// <summary>Side length of the parked and locked pictures in pixels.</summary>
    public const int ParkedSize = 160;

    /// <summary>Side length of the flying picture, larger to leave room for the far shadow.</summary>
    public const int FlyingSize = 176;

    /// <summary>
    /// Pixels the silhouette is grown by, in Paint and in SilhouetteArea alike, so the measured
    /// area matches the drawn outline.
    /// </summary>
    private const float OutlineWidth = 2.2f;

    private readonly PlaneDesign _d;
    private readonly PlaneView _view;
    private readonly Painter _painter;
    private readonly Vector2 _centre;
    /// <summary>
    /// Negative, because the nose points towards negative y; the tail lies at the same distance on
    /// the positive side.
    /// </summary>
    private readonly float _noseY;
    private readonly float _tailY;
    private readonly float _wingY;
    private readonly Func<Vector2, float> _fuselage;
    private readonly Func<Vector2, float> _wing;
    /// <summary>
    /// Null unless the design is a biplane.
    /// </summary>
    private readonly Func<Vector2, float>? _lowerWing;
    private readonly Func<Vector2, float>? _tailplane;
    private readonly Func<Vector2, float> _fins;
    private readonly List<Pod> _pods;
    /// <summary>
    /// Union of the solid parts. Propellers and winglets are not in it, so they get no shadow or
    /// outline and do not show on a locked plane.
    /// </summary>
    private readonly Func<Vector2, float> _silhouette;

    /// <summary>
    /// Order matters: the builders read _d and the nose, tail and wing positions, so those are set
    /// first, and the union comes last because it needs the finished parts.
    /// </summary>
    private PlanePainter(PlaneDesign design, PlaneView view)
    {
        _d = design;
        _view = view;
        var size = view == PlaneView.Top ? FlyingSize : ParkedSize;
        _painter = new Painter(size, size);
        _centre = new Vector2(size / 2f);
        _noseY = -design.Length / 2f;
        _tailY = design.Length / 2f;
        _wingY = _noseY + design.WingAt;
        _fuselage = BuildFuselage();
        _wing = BuildWing(design.Span, _wingY);
        // The lower wing has 86% of the span and sits three quarters of a root chord further back,
        // so it shows behind the upper one.
        _lowerWing = design.Wing == WingKind.Biplane ? BuildWing(design.Span * 0.86f, _wingY + (design.RootChord * 0.75f)) : null;
        _tailplane = design.TailSpan > 0 ? BuildTailplane() : null;
        _fins = BuildFins();
        _pods = BuildPods();
        var parts = new List<Func<Vector2, float>> { _fuselage, _wing, _fins };
        parts.AddRange(_pods.Select(pod => pod.Shape));
        if (_lowerWing is not null)
        {
            parts.Add(_lowerWing);
        }
        if (_tailplane is not null)
        {
            parts.Add(_tailplane);
        }
        if (design.Canards)
        {
            parts.Add(Canards());
        }
        _silhouette = Shapes.Union(parts.ToArray());
    }

    /// <summary>The area in square pixels the plane covers, outline and propellers included, shadow left out.</summary>
    public static float SilhouetteArea(PlaneDesign design)
    {
        // Each grid point inside the shape counts for 2 × 2 = 4 square pixels. A length of 100
        // means 100 × 100 samples, so a smaller step costs quadratically more.
        const float step = 2f;
        // The points go straight into the plane-frame shapes, so the view chosen here does not
        // affect the result.
        var plane = new PlanePainter(design, PlaneView.Locked);
        var shape = Shapes.Union(Shapes.Grow(plane._silhouette, OutlineWidth), plane.PropellerBlades());
        // The grid runs one full length each way from the centre. Half spans must stay below the
        // length, or the wing tips would be left out of the count.
        var reach = design.Length;
        var area = 0f;
        for (var y = -reach; y < reach; y += step)
        {
            for (var x = -reach; x < reach; x += step)
            {
                area += shape(new Vector2(x, y)) < 0 ? step * step : 0;
            }
        }
        return area;
    }

    /// <summary>Draws <paramref name="design"/> in the given view.</summary>
    public static ImageData Draw(PlaneDesign design, PlaneView view) => new PlanePainter(design, view).Paint();

    private float L => _d.Length;

    private ImageData Paint()
    {
        var shadowOffset = _view == PlaneView.Top ? new Vector2(7, 11) : new Vector2(4, 6);
        var shadowAlpha = _view == PlaneView.Top ? 0.2f : 0.28f;
        _painter.Shadow(Local(_silhouette), shadowOffset, _view == PlaneView.Top ? 4f : 2.5f, new Color(0.05f, 0.1f, 0.2f, shadowAlpha));
        // The grown silhouette is filled whole; the parts painted over it leave just a rim of
        // OutlineWidth visible.
        Fill(Shapes.Grow(_silhouette, OutlineWidth), Palette.Outline);
        if (_view == PlaneView.Locked)
        {
            PaintLocked();
        }
        else
        {
            PaintLivery();
        }
        return _painter.ToImage();
    }

    private void PaintLocked()
    {
        // The blend runs from 0 at the nose to 1 at the tail.
        Fill(_silhouette, p => Color.Lerp(Palette.Lighter(Palette.Locked, 0.12f), Palette.Darker(Palette.Locked, 0.2f), (p.Y - _noseY) / L));
        var edge = Palette.LockedEdge with { A = 0.55f };
        // Shrinking the shape first keeps the edge line inside the silhouette instead of over the
        // outline.
        _painter.Stroke(Local(Shapes.Grow(_silhouette, -1.2f)), 1.1f, edge);
        _painter.Stroke(Local(Shapes.Grow(_fuselage, -0.6f)), 1f, edge with { A = 0.35f });
    }

    /// <summary>
    /// The call order is the stacking order: lower wing and tailplane at the bottom, then wing and
    /// its markings, pods, fuselage, propellers and glow. Moving a call changes what hides what.
    /// </summary>
    private void PaintLivery()
    {
        var wingTop = Palette.Lighter(_d.WingColor, 0.3f);
        var wingBottom = Palette.Darker(_d.WingColor, 0.12f);
        if (_lowerWing is not null)
        {
            Fill(_lowerWing, Palette.Darker(_d.WingColor, 0.28f));
        }
        if (_tailplane is not null)
        {
            Fill(_tailplane, p => Color.Lerp(wingTop, wingBottom, Math.Clamp((p.Y - _tailY + _d.TailChord) / _d.TailChord, 0f, 1f)));
        }
        // Shades from leading to trailing edge at each distance from the centre line. The chord is
        // held to at least 1 so the division cannot hit zero.
        Fill(_wing, p => Color.Lerp(wingTop, wingBottom, Math.Clamp((p.Y - LeadingEdge(MathF.Abs(p.X))) / MathF.Max(Chord(MathF.Abs(p.X)), 1f), 0f, 1f)));
        // The second shape is negative where |x| exceeds 84% of the span, so the accent covers the
        // outer 16%. With a span of 100, x = 90 gives -6 and is coloured, while x = 80 gives 4 and
        // is not.
        Fill(Shapes.Intersect(_wing, p => (_d.Span * 0.84f) - MathF.Abs(p.X)), _d.Accent);
        if (_d.Winglets)
        {
            Fill(Winglets(), _d.Accent);
        }
        if (_d.Canards)
        {
            Fill(Canards(), p => Color.Lerp(wingTop, wingBottom, 0.4f));
        }
        if (_d.Wing == WingKind.Biplane)
        {
            PaintStruts();
        }
        PaintStars();
        PaintPods();
        PaintFuselage();
        foreach (var (hub, radius) in Propellers())
        {
            PaintPropeller(hub, radius);
        }
        PaintGlow();
    }

    private void PaintFuselage()
    {
        var light = Palette.Lighter(_d.Body, 0.45f);
        var dark = Palette.Darker(_d.Body, 0.22f);
        _painter.Stroke(Local(_fuselage), 1.4f, Palette.Outline with { A = 0.6f });
        Fill(_fuselage, p =>
        {
            // The brightest line lies 35% of the half width left of centre, where this is 0. The
            // right edge gives 1, fully dark; the left edge gives about -0.48, squared to 0.23.
            // The minimum of 1 guards the nose tip, where the half width is 0.
            var across = Math.Clamp(((p.X / MathF.Max(HalfWidthAt(p.Y), 1f)) + 0.35f) / 1.35f, -1f, 1f);
            return Color.Lerp(light, dark, across * across);
        });
        for (var s = 0; s < _d.Stripes; s++)
        {
            // Bands start 36% of the length ahead of the tail and step backwards by 5.5%. Each is
            // 3.2% deep, as the rectangle takes half sizes, which leaves a gap of 2.3%.
            var y = _tailY - (L * 0.36f) + (s * L * 0.055f);
            Fill(Shapes.Intersect(Shapes.Grow(_fuselage, -0.5f), Shapes.RoundedRect(new Vector2(0, y), new Vector2(L, L * 0.016f), 0)), _d.Accent);
        }
        if (_d.Hump)
        {
            // The deck reaches from 10% to 50% of the length. It is painted before the cockpit so
            // that the glass lies on top.
            var deck = Shapes.Ellipse(new Vector2(0, _noseY + (L * 0.3f)), new Vector2(_d.BodyWidth * 0.62f, L * 0.2f));
            Fill(deck, p => Color.Lerp(Palette.Lighter(_d.Body, 0.6f), _d.Body, Math.Clamp((p.X + (_d.BodyWidth * 0.3f)) / _d.BodyWidth, 0f, 1f)));
            _painter.Stroke(Local(deck), 1f, Palette.Darker(_d.Body, 0.25f) with { A = 0.6f });
        }
        Fill(_fins, p => Color.Lerp(Palette.Lighter(_d.Accent, 0.25f), Palette.Darker(_d.Accent, 0.15f), Math.Clamp((p.X / MathF.Max(_d.BodyWidth * 0.3f, 1f)) + 0.5f, 0f, 1f)));
        PaintCockpit();
        if (_d.Engine == EngineKind.NoseProp)
        {
            // Negative ahead of 55% of the nose section, so just the front of the nose takes the
            // accent colour.
            Fill(Shapes.Intersect(_fuselage, p => p.Y - (_noseY + (_d.NoseLength * 0.55f))), _d.Accent);
        }
    }

    private void PaintCockpit()
    {
        // Levels 1 to 6 are the light props and biplanes, which get a canopy over the wing root
        // instead of a windshield.
        if (_d.Level <= 6)
        {
            var canopy = Shapes.Ellipse(new Vector2(0, _wingY + (_d.RootChord * 0.15f)), new Vector2(_d.BodyWidth * 0.62f, L * 0.085f));
            PaintGlass(canopy);
            return;
        }
        var y = _d.Hump ? _noseY + (L * 0.13f) : _noseY + (_d.NoseLength * 0.62f);
        var pane = Shapes.Intersect(Shapes.Grow(_fuselage, -1.4f), Shapes.Ellipse(new Vector2(0, y + (L * 0.03f)), new Vector2(_d.BodyWidth * 1.4f, L * 0.04f)));
        // A wider ellipse set 3% of the length further back cuts the pane, leaving a crescent. On
        // a humped plane the pane spans 12% to 20% of the length and the cut starts at 15%, so
        // glass remains from 12% to 15% on the centre line.
        var windshield = Shapes.Subtract(pane, Shapes.Ellipse(new Vector2(0, y + (L * 0.06f)), new Vector2(_d.BodyWidth * 1.6f, L * 0.04f)));
        PaintGlass(_d.Glow is null ? windshield : Shapes.Ellipse(new Vector2(0, _noseY + (_d.NoseLength * 0.75f)), new Vector2(_d.BodyWidth * 0.45f, L * 0.1f)));
    }

    private void PaintGlass(Func<Vector2, float> shape)
    {
        var glass = _d.Glow is { } glow ? Color.Lerp(Palette.Glass, glow, 0.35f) : Palette.Glass;
        // The blend is one pixel wide around x = 0, so the left half is light and the right half
        // plain.
        Fill(shape, p => Color.Lerp(Palette.Lighter(glass, 0.25f), glass, Math.Clamp(p.X + 0.5f, 0f, 1f)));
        // Taking away a copy shifted right and back leaves a thin shine along the front left rim.
        Fill(Shapes.Subtract(Shapes.Grow(shape, -0.6f), Shapes.Move(shape, new Vector2(1.6f, 1.8f))), Palette.GlassShine with { A = 0.8f });
    }

    private void PaintPods()
    {
        foreach (var pod in _pods)
        {
            var rocket = _d.Engine == EngineKind.Rocket;
            var shell = rocket ? Palette.Darker(_d.Body, 0.35f) : _d.Engine == EngineKind.WingProp ? _d.Body : Palette.Silver;
            // Divides by the pod's half width, so a design that has pods needs an EngineWidth
            // above 0.
            Fill(pod.Shape, p => Color.Lerp(Palette.Lighter(shell, 0.4f), Palette.Darker(shell, 0.15f), Math.Clamp(((p.X - pod.Front.X) / pod.HalfWidth) + 0.5f, 0f, 1f)));
            if (_d.Engine is EngineKind.WingJet or EngineKind.TailJet)
            {
                Fill(Shapes.Ellipse(pod.Front + new Vector2(0, pod.HalfWidth * 0.55f), new Vector2(pod.HalfWidth * 0.72f, pod.HalfWidth * 0.42f)), Palette.Outline);
                Fill(Shapes.RoundedRect(pod.Front + new Vector2(0, pod.Length * 0.62f), new Vector2(pod.HalfWidth * 1.02f, L * 0.008f), 0), _d.Accent);
            }
        }
    }

    /// <summary>
    /// Reads _pods for wing propellers, so it can run only after BuildPods. Hubs sit one pixel
    /// ahead of the nose or pod.
    /// </summary>
    private IEnumerable<(Vector2 Hub, float Radius)> Propellers()
    {
        if (_d.Engine == EngineKind.NoseProp)
        {
            yield return (new Vector2(0, _noseY - 1), L * 0.2f);
        }
        if (_d.Engine == EngineKind.WingProp)
        {
            foreach (var pod in _pods)
            {
                // Paired engines need the smaller radius. With a span of 0.64 L they stand 0.3 ×
                // 0.64 L = 0.192 L apart: discs of radius 0.085 L clear each other, while 0.12 L
                // would overlap.
                yield return (pod.Front - new Vector2(0, 1), L * (_d.EnginesPerSide > 1 ? 0.085f : 0.12f));
            }
        }
    }

    /// <summary>
    /// The added function puts no point inside, so Union receives at least one shape even for a
    /// plane without propellers.
    /// </summary>
    private Func<Vector2, float> PropellerBlades() =>
        Shapes.Union(Propellers().Select(prop => Blade(prop.Hub, prop.Radius)).Append(_ => float.MaxValue).ToArray());

    /// <summary>
    /// The -0.8 is subtracted at one end and added at the other, which tilts the bar slightly
    /// instead of leaving it level.
    /// </summary>
    private static Func<Vector2, float> Blade(Vector2 hub, float radius) =>
        Shapes.Capsule(hub - new Vector2(radius * 0.92f, -0.8f), hub + new Vector2(radius * 0.92f, -0.8f), 1.3f);

    private void PaintPropeller(Vector2 hub, float radius)
    {
        Fill(Shapes.Ellipse(hub, new Vector2(radius, 2.6f)), new Color(1, 1, 1, 0.45f));
        Fill(Blade(hub, radius), Palette.Outline with { A = 0.85f });
        // The hub keeps a radius of 2.4 pixels until the length passes about 86.
        Fill(Shapes.Circle(hub, MathF.Max(2.4f, L * 0.028f)), Palette.Lighter(_d.Accent, 0.1f));
        _painter.Stroke(Local(Shapes.Circle(hub, MathF.Max(2.4f, L * 0.028f))), 1f, Palette.Outline);
    }

    private void PaintStruts()
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // The outer strut stands at 85% of the span, just inside the lower wing's 86%.
            foreach (var at in new[] { 0.45f, 0.85f })
            {
                var x = side * _d.Span * at;
                Fill(Shapes.Capsule(new Vector2(x, _wingY + 2), new Vector2(x, _wingY + _d.RootChord - 2), 1.1f), Palette.Darker(_d.WingColor, 0.5f));
            }
        }
    }

    private void PaintStars()
    {
        for (var s = 0; s < _d.Stars; s++)
        {
            // Delta wings place stars at 42%, 58% and 74% of the span, other wings from 66%
            // outwards in steps of 10%. The radius is capped by the local chord so a star fits on
            // the wing.
            var x = _d.Span * (_d.Wing == WingKind.Delta ? 0.42f + (0.16f * s) : 0.66f + (0.1f * s));
            var y = LeadingEdge(x) + (Chord(x) * 0.48f);
            var r = MathF.Min(Chord(x) * 0.4f, L * 0.042f);
            foreach (var side in new[] { -1f, 1f })
            {
                var star = Shapes.Star(new Vector2(side * x, y), r, r * 0.45f);
                Fill(Shapes.Grow(star, 0.8f), Palette.GoldDark);
                Fill(star, Palette.Gold);
            }
        }
    }

    private void PaintGlow()
    {
        if (_d.Glow is not { } glow)
        {
            return;
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var root = new Vector2(side * _d.BodyWidth * 0.9f, _wingY + (L * 0.04f));
            var tip = new Vector2(side * _d.Span * 0.96f, _wingY + _d.Sweep + 1f);
            var line = Shapes.Capsule(root, tip, 1.1f);
            _painter.Glow(Local(line), 4f, glow with { A = 0.6f });
            Fill(line, Palette.Lighter(glow, 0.5f));
        }
        foreach (var pod in _pods)
        {
            // The flames sit at the tail end, which suits rocket pods because those end exactly
            // there.
            var flame = Shapes.Ellipse(new Vector2(pod.Front.X, _tailY + 2f), new Vector2(pod.HalfWidth * 0.8f, L * 0.045f));
            _painter.Glow(Local(flame), 5f, glow with { A = 0.75f });
            Fill(flame, Palette.Lighter(glow, 0.7f));
        }
    }

    private Func<Vector2, float> BuildFuselage()
    {
        // Dense samples only where the outline bends: along the nose and the tail cone.
        float[] stations = [0f, 0.02f, 0.06f, 0.12f, 0.2f, 0.3f, 0.45f, 0.65f, 0.85f, 1f];
        var nose = _d.NoseLength;
        var tailStart = TailStart * L;
        var half = new List<Vector2>();
        foreach (var s in stations)
        {
            half.Add(Station(_noseY + (nose * s)));
        }
        // Skipping station 0 lets the straight side run from the end of the nose to just inside
        // the tail cone.
        foreach (var s in stations.Skip(1))
        {
            half.Add(Station(_noseY + tailStart + ((L - tailStart) * s)));
        }
        return Shapes.MirroredPolygon(0, half.ToArray());
    }

    /// <summary>
    /// Share of the length at which the fuselage starts to narrow. The nose section must end before
    /// it.
    /// </summary>
    private float TailStart => _d.Wing == WingKind.Delta ? 0.8f : 0.62f;

    private Vector2 Station(float y) => new(HalfWidthAt(y), y);

    /// <summary>
    /// Half the fuselage width at a given y; points beyond the ends are clamped to them. Halfway
    /// along the nose a rounded one has √0.75, about 87% of BodyWidth, a pointed one about 55%. The
    /// tail narrows to 32% at its end. A NoseLength of 0 skips the nose branch and its division.
    /// </summary>
    private float HalfWidthAt(float y)
    {
        var s = Math.Clamp((y - _noseY) / L, 0f, 1f);
        var nose = _d.NoseLength / L;
        var tailStart = TailStart;
        if (s < nose)
        {
            var t = s / nose;
            var pointed = _d.Wing == WingKind.Delta;
            return _d.BodyWidth * (pointed ? MathF.Pow(t, 0.85f) : MathF.Sqrt(1f - ((1f - t) * (1f - t))));
        }
        if (s > tailStart)
        {
            var t = (s - tailStart) / (1f - tailStart);
            return _d.BodyWidth * (1f - (0.68f * MathF.Pow(t, 1.3f)));
        }
        return _d.BodyWidth;
    }

    private Func<Vector2, float> BuildWing(float span, float rootY)
    {
        if (_d.Wing == WingKind.Delta)
        {
            // The leading edge bends at 35% of the span and 62% of the sweep. LeadingEdge repeats
            // these two numbers, so change them together.
            return Shapes.Grow(Shapes.MirroredPolygon(0,
                new Vector2(_d.BodyWidth * 0.6f, rootY),
                new Vector2(span * 0.35f, rootY + (_d.Sweep * 0.62f)),
                new Vector2(span, rootY + _d.Sweep),
                new Vector2(span, rootY + _d.Sweep + _d.TipChord),
                new Vector2(0, rootY + _d.RootChord)), 1f);
        }
        // Corners are pulled in by this radius and grown back, which rounds them without widening
        // the wing. TipChord must stay above twice the radius, or the tip corners would cross.
        var round = _d.Wing == WingKind.Swept ? 1.2f : L * 0.03f;
        return Shapes.Grow(Shapes.MirroredPolygon(0,
            new Vector2(0, rootY + round),
            new Vector2(span - round, rootY + _d.Sweep + round),
            new Vector2(span - round, rootY + _d.Sweep + _d.TipChord - round),
            new Vector2(0, rootY + _d.RootChord - round)), round);
    }

    /// <summary>
    /// Y of the wing's front edge at distance x from the centre line. It expects x of 0 or more, so
    /// callers pass the absolute value and mirror the result themselves.
    /// </summary>
    private float LeadingEdge(float x) => _d.Wing == WingKind.Delta && x < _d.Span * 0.35f
        ? _wingY + (_d.Sweep * 0.62f * x / (_d.Span * 0.35f))
        : _d.Wing == WingKind.Delta
            ? _wingY + (_d.Sweep * 0.62f) + (_d.Sweep * 0.38f * (x - (_d.Span * 0.35f)) / (_d.Span * 0.65f))
            : _wingY + (_d.Sweep * Math.Clamp(x / _d.Span, 0f, 1f));

    private float Chord(float x)
    {
        var t = Math.Clamp(x / _d.Span, 0f, 1f);
        // The trailing edge runs straight from root to tip, so the chord comes out as RootChord at
        // x = 0 and TipChord at the full span.
        var trailing = _wingY + _d.RootChord + ((_d.Sweep + _d.TipChord - _d.RootChord) * t);
        return trailing - LeadingEdge(x);
    }

    private Func<Vector2, float> BuildTailplane()
    {
        var rootY = _tailY - _d.TailChord - (L * 0.02f);
        // On swept planes the tip ends 0.7 + 0.45 = 1.15 chords behind the front of the root. The
        // 2% of length taken off above keeps that from passing the tail at the chords in use.
        var sweep = _d.Wing == WingKind.Swept ? _d.TailChord * 0.7f : _d.TailChord * 0.2f;
        return Shapes.Grow(Shapes.MirroredPolygon(0,
            new Vector2(0, rootY),
            new Vector2(_d.TailSpan, rootY + sweep),
            new Vector2(_d.TailSpan, rootY + sweep + (_d.TailChord * 0.45f)),
            new Vector2(0, rootY + _d.TailChord)), 1f);
    }

    private Func<Vector2, float> BuildFins()
    {
        var width = MathF.Max(1.8f, _d.BodyWidth * 0.26f);
        if (_d.TwinFins)
        {
            var x = _d.BodyWidth * 0.75f;
            return Shapes.Union(
                Shapes.Capsule(new Vector2(-x, _tailY - (L * 0.2f)), new Vector2(-x * 1.3f, _tailY - 1), width),
                Shapes.Capsule(new Vector2(x, _tailY - (L * 0.2f)), new Vector2(x * 1.3f, _tailY - 1), width));
        }
        // Delta designs leave TailChord at 0, so their fin length is taken from the plane's
        // length.
        var finLength = _d.Wing == WingKind.Delta ? L * 0.26f : (_d.TailChord * 1.7f) + (L * 0.04f);
        return Shapes.Capsule(new Vector2(0, _tailY - finLength), new Vector2(0, _tailY - 1), width);
    }

    private Func<Vector2, float> Winglets()
    {
        var tipY = LeadingEdge(_d.Span) + _d.TipChord;
        return Shapes.Union(
            Shapes.Capsule(new Vector2(-_d.Span, tipY - (_d.TipChord * 0.9f)), new Vector2(-_d.Span - 0.6f, tipY), 1.7f),
            Shapes.Capsule(new Vector2(_d.Span, tipY - (_d.TipChord * 0.9f)), new Vector2(_d.Span + 0.6f, tipY), 1.7f));
    }

    /// <summary>
    /// Built once for the silhouette and again for the livery; both come from here, so the outline
    /// and the fill agree.
    /// </summary>
    private Func<Vector2, float> Canards()
    {
        var y = _noseY + (_d.NoseLength * 0.9f);
        return Shapes.Grow(Shapes.MirroredPolygon(0,
            new Vector2(0, y),
            new Vector2(_d.BodyWidth + (L * 0.09f), y + (L * 0.05f)),
            new Vector2(_d.BodyWidth + (L * 0.09f), y + (L * 0.075f)),
            new Vector2(0, y + (L * 0.08f))), 0.8f);
    }

    private List<Pod> BuildPods()
    {
        var pods = new List<Pod>();
        var w = _d.EngineWidth;
        for (var k = 0; k < _d.EnginesPerSide; k++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // The delta arm must come before the general WingJet one, which would otherwise
                // take its planes. Rockets, tail jets and delta jets are spaced in pod
                // half-widths: a step of 2.1 leaves a gap of 0.1 between pods 2 wide. A nose
                // propeller falls through to null and adds nothing.
                var pod = _d.Engine switch
                {
                    EngineKind.WingJet when _d.Wing == WingKind.Delta =>
                        new Pod(new Vector2(side * (_d.BodyWidth + (w * (1.2f + (2.1f * k)))), _wingY + (_d.RootChord * 0.42f)), w, L * 0.24f),
                    EngineKind.WingJet => WingPod(side, _d.EnginesPerSide == 1 ? 0.36f : 0.3f + (0.3f * k), L * 0.1f, L * 0.16f),
                    EngineKind.WingProp => WingPod(side, _d.EnginesPerSide == 1 ? 0.34f : 0.3f + (0.3f * k), L * 0.07f, _d.RootChord + (L * 0.06f)),
                    EngineKind.TailJet => new Pod(new Vector2(side * (_d.BodyWidth + (w * 1.05f)), _tailY - (L * 0.4f)), w, L * 0.17f),
                    EngineKind.Rocket => new Pod(new Vector2(side * w * (1.05f + (2.15f * k)), _tailY - (L * 0.17f)), w, L * 0.17f),
                    _ => (Pod?)null,
                };
                if (pod is not null)
                {
                    pods.Add(pod);
                }
            }
        }
        return pods;
    }

    /// <summary>
    /// Places the pod's front ahead of the leading edge at its own x, so pods further out on a
    /// swept wing sit further back.
    /// </summary>
    private Pod WingPod(float side, float spanShare, float ahead, float length)
    {
        var x = _d.Span * spanShare;
        return new Pod(new Vector2(side * x, LeadingEdge(x) - ahead), _d.EngineWidth, length);
    }

    /// <summary>
    /// Shapes handed to _painter directly must pass through here, or they would stay unturned and
    /// off centre. AggressiveOptimization makes the JIT compile the function fully at once, which
    /// matters for code run per pixel.
    /// </summary>
    private Func<Vector2, float> Local(Func<Vector2, float> shape) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => shape(ToLocal(p));

    private void Fill(Func<Vector2, float> shape, Color color) => _painter.Fill(Local(shape), color);

    /// <summary>
    /// The colour function also receives plane-frame points, so shading turns with the plane.
    /// </summary>
    private void Fill(Func<Vector2, float> shape, Func<Vector2, Color> color) => _painter.Fill(Local(shape), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => color(ToLocal(p)));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector2 ToLocal(Vector2 p)
    {
        var q = p - _centre;
        // In the flying view, a pixel 60 to the right of the centre becomes (0, -60), towards the
        // nose, and one 50 below becomes (50, 0), on the plane's right wing.
        return _view == PlaneView.Top ? new Vector2(q.Y, -q.X) : q;
    }

    /// <summary>
    /// Front is the middle of the front end, and the pod extends from there towards the tail.
    /// </summary>
    private sealed record Pod(Vector2 Front, float HalfWidth, float Length)
    {
        /// <summary>
        /// Computed once when the pod is constructed. A copy made using with would keep the old
        /// shape, so build a new Pod to change its measures.
        /// </summary>
        public Func<Vector2, float> Shape { get; } =
            Shapes.RoundedRect(Front + new Vector2(0, Length / 2f), new Vector2(HalfWidth, Length / 2f), HalfWidth);
    }
}

using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.UI;

/// <summary>
/// The full-screen splash transition: blots of colour burst over the whole screen for its duration, hold the
/// screen covered as it ends (the next scene loads beneath), then clear away and remove themselves.
/// It runs on real time and is kept across scene loads, so it always finishes.
/// </summary>
public sealed class ScreenTransition : Component
{
    private const int Blots = 9;
    private const float ClearTime = 0.35f;
    private readonly List<(UiRect Rect, Vector2 Centre, float Start, float Radius)> _blots = new();
    private UiRect? _cover;
    private float _elapsed;

    public float Duration { get; private set; } = 2f;

    /// <summary>Colours of the blots, in the order they burst.</summary>
    public static Color[] Palette { get; set; } =
    {
        Color.Hex("#E63946"), Color.Hex("#F4A261"), Color.Hex("#1D3557"), Color.Hex("#E9C46A"), Color.Hex("#457B9D"),
    };

    /// <summary>Starts the effect over everything; the caller loads the next scene itself.</summary>
    public static ScreenTransition Start(GameEngine engine, float duration = 2f)
    {
        var root = engine.CreateObject("ScreenTransition");
        engine.Scenes.DontDestroyOnLoad(root);
        root.AddComponent(new Canvas { SortOrder = 10_000, IsModal = true });
        var t = root.AddComponent(new ScreenTransition { Duration = duration });
        t.Build(root);
        return t;
    }

    private void Build(GameObject root)
    {
        var screen = Engine.Ui.ScreenRect;
        var rng = new Random(Engine.Time.FrameCount.GetHashCode());
        var diagonal = MathF.Sqrt(screen.W * screen.W + screen.H * screen.H);
        for (var i = 0; i < Blots; i++)
        {
            var go = Engine.CreateObject("Blot" + i, root.Transform);
            var rect = go.AddComponent(new UiRect());
            var img = go.AddComponent(new Image { Color = Palette[i % Palette.Length], RaycastTarget = true });
            var centre = new Vector2((float)rng.NextDouble() * screen.W, (float)rng.NextDouble() * screen.H);
            var start = Duration * 0.55f * i / Blots;
            _blots.Add((rect, centre, start, diagonal * (0.45f + 0.25f * (float)rng.NextDouble())));
            img.CornerRadius = 100_000;
            rect.Size = Vector2.Zero;
        }
        var cover = Engine.CreateObject("Cover", root.Transform);
        _cover = cover.AddComponent(new UiRect()).Fill();
        cover.AddComponent(new Image { Color = Palette[2] });
        _cover.Alpha = 0;
    }

    public override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        foreach (var (rect, centre, start, radius) in _blots)
        {
            var t = Math.Clamp((_elapsed - start) / (Duration * 0.45f), 0f, 1f);
            var r = radius * (1 - (1 - t) * (1 - t));
            rect.Place(Vector2.Zero, centre, new Vector2(r * 2, r * 2), new Vector2(0.5f, 0.5f));
            rect.AnchoredPosition = centre;
        }
        if (_cover != null)
            _cover.Alpha = Math.Clamp((_elapsed - Duration * 0.8f) / (Duration * 0.2f), 0f, 1f);
        if (_elapsed >= Duration)
        {
            var fade = 1f - (_elapsed - Duration) / ClearTime;
            var group = GameObject.Transform;
            for (var i = 0; i < group.ChildCount; i++)
            {
                var child = group.GetChild(i).GameObject.GetComponent<UiRect>();
                if (child != null) child.Alpha = Math.Clamp(fade, 0f, 1f);
            }
        }
        if (_elapsed >= Duration + ClearTime) Engine.Scenes.Destroy(GameObject);
    }
}

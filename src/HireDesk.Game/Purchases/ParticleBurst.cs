using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Services;

namespace HireDesk.Game.Purchases;

/// <summary>
/// A small burst of coloured boxes that fly out, fall and fade: the purchase effect of a decoration and
/// the confetti of a bought room. <see cref="Play"/> may be called again; each call restarts the burst.
/// </summary>
public sealed class ParticleBurst : Component
{
    public int particleCount = 20;
    public float lifetime = 1.4f;
    public float speed = 3.2f;
    public float gravity = 6f;
    public float size = 0.14f;
    public bool playOnStart;
    public Color[] palette =
    {
        Color.FromHex("#F2B134"), Color.FromHex("#ED553B"), Color.FromHex("#3CAEA3"),
        Color.FromHex("#20639B"), Color.FromHex("#F6D55C"), Color.FromHex("#9B5DE5"),
    };

    // Seeded by the count of bursts this scene has made, so a scene's confetti never depends on another's.
    private readonly Random random = new(SceneContext.Current.State<BurstSeeds>().Next());
    private SceneObject[] pieces = Array.Empty<SceneObject>();
    private ShapeRenderer[] renderers = Array.Empty<ShapeRenderer>();
    private Vector3[] velocities = Array.Empty<Vector3>();
    private Vector3[] spins = Array.Empty<Vector3>();
    private Color[] colours = Array.Empty<Color>();
    private float age;

    public bool IsPlaying { get; private set; }

    /// <summary>One still burst instead of a throw (reduced motion): the pieces stand, then go after their lifetime.</summary>
    public bool still;

    /// <summary>Seconds into the throw at which a still burst shows its pieces.</summary>
    private const float StillAt = 0.35f;

    protected override void Start()
    {
        if (playOnStart) Play();
    }

    public void Play()
    {
        EnsurePieces();
        age = 0f;
        IsPlaying = true;
        _stillNow = IsStill;
        for (int i = 0; i < pieces.Length; i++)
        {
            // Mostly upward and outward, like a popped cracker.
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            float lift = 0.6f + (float)random.NextDouble() * 0.8f;
            float spread = 0.4f + (float)random.NextDouble() * 0.6f;
            velocities[i] = new Vector3(MathF.Cos(angle) * spread, lift, MathF.Sin(angle) * spread) * speed;
            spins[i] = new Vector3((float)random.NextDouble() * 360f, (float)random.NextDouble() * 360f, 0f);
            colours[i] = palette.Length == 0 ? Color.White : palette[random.Next(palette.Length)];
            var t = pieces[i].Transform;
            t.LocalPosition = new Vector3(0f, 0.3f, 0f);
            t.LocalEulerAngles = Vector3.Zero;
            t.LocalScale = Vector3.One;
            renderers[i].Color = colours[i];
            renderers[i].Visible = true;
            pieces[i].SetActive(true);
            if (_stillNow) t.LocalPosition += velocities[i] * StillAt + new Vector3(0f, -0.5f * gravity * StillAt * StillAt, 0f);
        }
    }

    private bool _stillNow;

    private bool IsStill => still || (this.Optional<DesktopSettingsStore>()?.Current.ReducedMotion ?? false);

    protected override void Update()
    {
        if (!IsPlaying) return;
        float dt = World.Clock.DeltaTime;
        age += dt;
        float life = age / MathF.Max(lifetime, 0.01f);
        if (life >= 1f)
        {
            IsPlaying = false;
            for (int i = 0; i < pieces.Length; i++) pieces[i].SetActive(false);
            return;
        }
        float fade = 1f - life;
        if (_stillNow) return;
        for (int i = 0; i < pieces.Length; i++)
        {
            velocities[i].Y -= gravity * dt;
            var t = pieces[i].Transform;
            t.LocalPosition += velocities[i] * dt;
            t.LocalEulerAngles += spins[i] * dt;
            t.LocalScale = new Vector3(0.4f + 0.6f * fade);
            renderers[i].Color = colours[i].WithAlpha(fade);
        }
    }

    protected override Component? CloneInto()
    {
        // Pieces are children and clone with the object; a copy builds its own on first play.
        var copy = new ParticleBurst
        {
            particleCount = particleCount,
            lifetime = lifetime,
            speed = speed,
            gravity = gravity,
            size = size,
            playOnStart = playOnStart,
            palette = (Color[])palette.Clone(),
        };
        return copy;
    }

    private void EnsurePieces()
    {
        if (pieces.Length == particleCount && (pieces.Length == 0 || !pieces[0].IsDestroyed)) return;
        int n = Math.Max(0, particleCount);
        pieces = new SceneObject[n];
        renderers = new ShapeRenderer[n];
        velocities = new Vector3[n];
        spins = new Vector3[n];
        colours = new Color[n];
        for (int i = 0; i < n; i++)
        {
            var piece = SceneObject.CreateChild("Particle");
            renderers[i] = piece.AddComponent(new ShapeRenderer { Shape = Shape.Box, Size = new Vector3(size), Unlit = true });
            pieces[i] = piece;
        }
    }
}

/// <summary>The seeds of one scene's particle bursts, in the order they were made.</summary>
internal sealed class BurstSeeds
{
    private int _last = 7919;

    public int Next() => Interlocked.Increment(ref _last);
}

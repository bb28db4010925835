using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Particles;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// Each stock particle effect in its own cell. Every effect plays, holds still for a few seconds at a
/// moment in the middle of its play (so it can be looked at), finishes, and plays again. The confetti
/// runs on the canvas, the others in the world through the camera.
/// </summary>
public sealed class ParticlesPage : IGalleryPage
{
    public string Title => "Particles";
    public int Order => 61;

    const int Layer = UIElement.UILayerBase + 10;

    static readonly (ParticlePreset preset, string name, float holdAt, ParticleSpace space)[] Cells =
    {
        (ParticlePreset.MuzzleFlash, "Muzzle flash", 0.04f, ParticleSpace.World),
        (ParticlePreset.Blood, "Blood", 0.16f, ParticleSpace.World),
        (ParticlePreset.Smoke, "Smoke", 0.8f, ParticleSpace.World),
        (ParticlePreset.Sparks, "Sparks", 0.07f, ParticleSpace.World),
        (ParticlePreset.Coins, "Coins", 0.45f, ParticleSpace.World),
        (ParticlePreset.Confetti, "Confetti", 0.75f, ParticleSpace.Canvas),
    };

    public void Build(SceneObject root)
    {
        var world = root.World;
        const float top = GalleryScene.TopBand + 30, cellW = 500, cellH = 480, gapX = 30, gapY = 30;
        for (int i = 0; i < Cells.Length; i++)
        {
            var (preset, name, holdAt, space) = Cells[i];
            float x = 25 + (i % 2) * (cellW + gapX);
            float y = top + (i / 2) * (cellH + gapY);
            var cell = new SceneObject(world, name, root).AddComponent<Image>();
            cell.rect = new RectF(x, y, cellW, cellH);
            cell.color = Theme.Dusk;
            cell.cornerRadius = Theme.CornerRadius;
            cell.sortingLayer = Layer;
            cell.raycastTarget = false;
            var label = new SceneObject(world, "Label", cell.Owner).AddComponent<Text>();
            label.rect = new RectF(x, y + 10, cellW, 60);
            label.text = name.ToUpperInvariant();
            label.fontSize = 40;
            label.color = Theme.Gold;
            label.sortingLayer = Layer;
            label.sortingOrder = 2;
            label.raycastTarget = false;

            var centre = new Vector2(x + cellW / 2, y + cellH / 2 + 30);
            // Coins and smoke start low in their cells: one is thrown up, the other rises.
            if (preset is ParticlePreset.Coins or ParticlePreset.Smoke) centre.Y += preset == ParticlePreset.Coins ? 170 : 120;
            var effect = new SceneObject(world, name + " effect", cell.Owner);
            var ps = effect.AddComponent<ParticleSystem>();
            ParticlePresets.Apply(ps, preset, space);
            if (space == ParticleSpace.World)
            {
                var at = world.Camera.ScreenToWorld(centre);
                effect.localPosition = new Vector3(at.X, at.Y, 0);
            }
            else
            {
                ps.canvasPosition = centre - new Vector2(0, 70); // the paper drifts down as it falls
                ps.burstScatter = 110;
            }
            // The cells are smaller than a screen: the throws that fill a screen are tamed to stay inside them.
            if (preset == ParticlePreset.Coins) { ps.spread = 40; ps.speed = new(ps.speed.min * 0.85f, ps.speed.max * 0.85f); }
            if (preset == ParticlePreset.Confetti) ps.speed = new(ps.speed.min * 0.45f, ps.speed.max * 0.45f);
            ps.sortingLayer = Layer;
            ps.sortingOrder = 1;
            var show = effect.AddComponent<HoldAndReplay>();
            show.holdAt = holdAt;
        }
    }

    /// <summary>
    /// Plays its effect, freezes it mid-play for a while, lets it finish, and plays it again. It steps the
    /// effect itself in short steps, so a long first frame of the page cannot skip past the held moment.
    /// </summary>
    sealed class HoldAndReplay : Component
    {
        const float MaxStep = 1f / 30f;

        public float holdAt;
        public float holdSeconds = 3.5f;
        public float restSeconds = 0.6f;

        ParticleSystem? _ps;
        float _played;
        double _heldSince = -1, _idleSince = -1;

        protected override void Start()
        {
            _ps = GetComponent<ParticleSystem>();
            if (_ps != null) _ps.simulationSpeed = 0; // stepped from here
            Replay();
        }

        void Replay()
        {
            _ps?.Play();
            _played = 0;
            _heldSince = _idleSince = -1;
        }

        protected override void Update()
        {
            if (_ps == null) return;
            double now = World.Time.realtime;
            float dt = MathF.Min(World.Time.unscaledDeltaTime, MaxStep);
            if (_heldSince < 0 && _played < holdAt)
            {
                float step = MathF.Min(dt, holdAt - _played);
                _ps.Simulate(step);
                _played += step;
                if (_played >= holdAt - 1e-5f) _heldSince = now;
                return;
            }
            if (_heldSince >= 0 && now - _heldSince < holdSeconds) return;
            if (_ps.isPlaying) { _ps.Simulate(dt); return; }
            if (_idleSince < 0) _idleSince = now;
            else if (now - _idleSince >= restSeconds) Replay();
        }
    }
}

using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Game.Core;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The shooting range and the war zone's bots, built from the level presets as a level file builds them: up
/// top a range raising two boards at a time, one of them on a rail, with their time bars; an unseen marksman
/// hits the first board that stands. Below, a line of sandbags: an enemy comes up with his pistol and his fuse
/// and falls to the marksman before he fires, a civilian comes up with his hands raised and ducks away, a
/// second enemy stays up aiming. Then the page starts over.
/// </summary>
public sealed class RangePage : IGalleryPage
{
    public string Title => "Range and bots";
    public int Order => 65;

    public const float BoardShotAt = 2.2f, BotShotAt = 3.2f, Cycle = 8f;

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    static string Scene => $$"""
    {
      "name": "RangeShow",
      "children": [
        { "name": "Range", "components": [ { "type": "BoardManager", "fields": { "startDelay": 0.4, "lanes": 2, "laneDelay": 0.6 } } ], "children": [
          { "name": "Slider", "preset": "target_board", "position": [-1.2, 2.0], "scale": [0.8, 0.8], "components": [ { "type": "TargetBoard", "fields": { "delayMax": 4, "move": 0.9 } } ],
            "children": [ { "name": "Post", "components": [ { "type": "SpriteRenderer", "fields": { "size": [0.16, 0.5] } } ] } ] },
          { "name": "Left", "preset": "target_board", "position": [-1.4, 0.1], "scale": [0.8, 0.8], "components": [ { "type": "TargetBoard", "fields": { "delayMax": 4 } } ],
            "children": [ { "name": "Post", "components": [ { "type": "SpriteRenderer", "fields": { "size": [0.16, 0.5] } } ] } ] },
          { "name": "Right", "preset": "target_board", "position": [1.4, 0.1], "scale": [0.8, 0.8], "components": [ { "type": "TargetBoard", "fields": { "delayMax": 4 } } ],
            "children": [ { "name": "Post", "components": [ { "type": "SpriteRenderer", "fields": { "size": [0.16, 0.5] } } ] } ] }
        ] },
        { "name": "Bots", "components": [ { "type": "BotManager", "fields": { "timer": 1, "timers": [ { "killTime": 3 }, { "appearTime": 0.6, "killTime": 2 }, { "appearTime": 1.2, "killTime": 20 } ] } } ],
          "children": [
            { "name": "Enemy", "preset": "bot", "position": [-1.9, -2.4], "rotation": [0, 180, 0],
              "components": [ { "type": "Human", "fields": { "isTarget": true, "defaultSkin": "soldier" } } ] },
            { "name": "Civilian", "preset": "bot", "position": [0, -2.4],
              "components": [ { "type": "Human", "fields": { "defaultSkin": "casual" } } ] },
            { "name": "Second", "preset": "bot", "position": [1.9, -2.4],
              "components": [ { "type": "Human", "fields": { "isTarget": true, "defaultSkin": "soldier" } } ] }
          ] },
        { "name": "CoverLeft", "preset": "sandbags", "position": [-1.9, -2.4] },
        { "name": "CoverMiddle", "preset": "sandbags", "position": [0, -2.4] },
        { "name": "CoverRight", "preset": "sandbags", "position": [1.9, -2.4] }
      ]
    }
    """;

    public void Build(SceneObject root)
    {
        var world = root.World;
        world.Camera.position = Vector2.Zero;
        world.Camera.orthographicSize = Camera.DefaultHalfHeight;
        new SceneObject(world, "CameraHolder", root).AddComponent<CameraShake>();
        new SceneObject(world, "Effects", root).AddComponent<EffectManager>();
        var backdrop = new SceneObject(world, "Backdrop", root) { localPosition = new Vector3(0, 0.235f, 0) };
        var bg = backdrop.AddComponent<SpriteRenderer>();
        bg.sprite = "bg/range";
        bg.size = new Vector2(6.188f, 11f);
        bg.sortingLayer = -100;

        EffectsPage.Label(root, "BOARDS: UP, ON A RAIL, SCORED", new Vector2(0, 3.75f));
        EffectsPage.Label(root, "BOTS: AN ENEMY, A CIVILIAN", new Vector2(0, -3.0f));

        var loaded = LevelContent.CreateLoader(world.Services.ContentRoot).Load(world, Scene, "gallery/range.json");
        if (!loaded.Succeeded)
        {
            foreach (var e in loaded.Errors) DB.LogError($"Gallery page '{Title}': {e}");
            return;
        }
        var show = root.AddComponent<Showcase>();
        show.template = loaded.Template;
    }

    /// <summary>Plays the range and the bots from their template, fires the scripted shots, and starts over.</summary>
    sealed class Showcase : Component
    {
        public SceneObject? template;
        SceneObject? _live;

        protected override void Start() => StartSequence(Play());

        IEnumerator<Wait> Play()
        {
            while (template != null)
            {
                if (_live != null) World.Destroy(_live);
                _live = World.Instantiate(template, Owner);
                yield return Wait.Seconds(BoardShotAt);
                ShootBoard();
                yield return Wait.Seconds(BotShotAt - BoardShotAt);
                ShootBot();
                yield return Wait.Seconds(Cycle - BotShotAt);
            }
        }

        // A bullseye on the first board standing: the flash, and the ring's hit.
        void ShootBoard()
        {
            var range = _live?.GetComponentInChildren<BoardManager>();
            var board = range?.boards.Find(b => b.canShoot);
            var bull = board?.main?.Find("Bull");
            if (bull == null) return;
            EffectManager.Instance?.Get(EffectKinds.ShotFlash).Active(bull.position);
            bull.GetComponent<TargetPoint>()?.OnShoot();
        }

        // A head shot on the enemy before his fuse runs out.
        void ShootBot()
        {
            var enemy = _live?.Find("Bots/Enemy")?.GetComponent<Human>();
            var head = enemy?.Owner.Find("Head");
            if (enemy == null || head == null) return;
            var pool = EffectManager.Instance;
            pool?.Get(EffectKinds.ShotFlash).Active(head.position);
            if (EffectManager.IsBloodOn) pool?.Get(EffectKinds.Blood).Active(enemy.Owner, head.position, enemy.GetOrder() + 1);
            enemy.OnHit();
        }
    }
}

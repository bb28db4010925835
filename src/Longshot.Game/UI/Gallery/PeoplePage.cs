using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Game.Core;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// A small crowd in the park, made from the "person" preset as a level file makes it: the man in the suit
/// walks the path, a man chats, a reader sits on the bench, a child plays and a janitor sweeps. Every
/// few seconds a scripted shot takes the walker down and the others react as they were told: the chatter
/// panics where she stands, the rest run for the nearer edge. Then the scene starts over.
/// </summary>
public sealed class PeoplePage : IGalleryPage
{
    public string Title => "People";
    public int Order => 64;

    public const float ShotAt = 2.6f, Cycle = 7.5f;

    const float Ground = ArtPageFullBackground.GroundLineWorldY;

    static string Crowd => $$"""
    {
      "name": "Crowd",
      "children": [
        { "name": "Path", "children": [
          { "name": "P0", "position": [-1.9, {{G}}], "components": [ { "type": "WayPoint", "fields": { "waitTime": 0.3, "walkSpeed": 1.1 } } ] },
          { "name": "P1", "position": [-0.45, {{G}}], "components": [ { "type": "WayPoint", "fields": { "waitTime": 1, "waitAnim": "n2_phone", "walkSpeed": 1.1 } } ] } ] },
        { "name": "Walker", "preset": "person", "position": [-1.9, {{G}}], "components": [
          { "type": "Human", "fields": { "isTarget": true, "defaultSkin": "suit" } },
          { "type": "MoveToPoint", "fields": { "wayPointHolder": "Path" } } ] },
        { "name": "Chatter", "preset": "person", "position": [0.4, {{G}}], "rotation": [0, 180, 0], "components": [
          { "type": "Human", "fields": { "defaultSkin": "casual", "defaultAni": "talk1", "runawayDirection": 99 } } ],
          "children": [ { "name": "TalkBox", "active": true, "children": [ { "name": "TalkText", "components": [ { "type": "TextRenderer", "fields": { "text": "LOVELY DAY!" } } ] } ] } ] },
        { "name": "Reader", "preset": "person", "position": [1.95, {{F(Ground + 0.05f)}}], "components": [
          { "type": "Human", "fields": { "defaultSkin": "reader", "defaultAni": "reading_newspaper_sit" } },
          { "type": "BoxCollider2D", "fields": { "size": [0.36, 0.9], "offset": [0, 0.5] } } ],
          "children": [ { "name": "Figure", "components": [ { "type": "SkeletonAnimation", "fields": { "sortingOrder": 32 } } ] } ] },
        { "name": "Child", "preset": "person", "position": [1.05, {{G}}], "components": [
          { "type": "Human", "fields": { "defaultSkin": "child", "defaultAni": "n7_wow2", "isChild": true } } ] },
        { "name": "Janitor", "preset": "person", "position": [-2.3, {{G}}], "components": [
          { "type": "Human", "fields": { "defaultSkin": "janitor", "defaultAni": "sweep" } } ] }
      ]
    }
    """;

    static string G => F(Ground);

    static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Build(SceneObject root)
    {
        var world = root.World;
        world.Camera.position = Vector2.Zero;
        world.Camera.orthographicSize = Camera.DefaultHalfHeight;
        new SceneObject(world, "Effects", root).AddComponent<EffectManager>();
        EffectsPage.AddPark(root);

        var bench = new SceneObject(world, "Bench", root) { localPosition = new Vector3(1.95f, Ground, 0) };
        var art = bench.AddComponent<SpriteRenderer>();
        art.sprite = "props/bench";
        art.pivot = new Vector2(0.5f, 1f);
        art.sortingOrder = 28;
        bench.localScale = new Vector3(0.85f, 0.85f, 1);

        EffectsPage.Label(root, "THE TARGET: THE MAN IN THE SUIT", new Vector2(0, 3.3f));
        EffectsPage.Label(root, "A SHOT: ONE PANICS, THE REST RUN", new Vector2(0, 2.9f));

        var loaded = LevelContent.CreateLoader(world.Services.ContentRoot).Load(world, Crowd, "gallery/people.json");
        if (!loaded.Succeeded)
        {
            foreach (var e in loaded.Errors) DB.LogError(e.ToString());
            return;
        }
        var show = root.AddComponent<Showcase>();
        show.template = loaded.Template;
    }

    /// <summary>Plays the crowd from its template, fires the scripted shot, and starts over.</summary>
    sealed class Showcase : Component
    {
        public SceneObject? template;
        public SceneObject? live;

        protected override void Start() => StartSequence(Play());

        IEnumerator<Wait> Play()
        {
            while (template != null)
            {
                if (live != null) World.Destroy(live);
                live = World.Instantiate(template, Owner);
                yield return Wait.Seconds(ShotAt);
                Shoot();
                yield return Wait.Seconds(Cycle - ShotAt);
            }
        }

        // What the rifle does for a hit on a person: flash, blood just above the figure, the hit, and
        // the sound of it for everyone else.
        void Shoot()
        {
            var walker = live?.Find("Walker")?.GetComponent<Human>();
            if (walker == null) return;
            var p = walker.Owner.position + new Vector3(0, 1.05f, 0);
            var pool = EffectManager.Instance;
            pool?.Get(EffectKinds.ShotFlash).Active(p);
            if (EffectManager.IsBloodOn) pool?.Get(EffectKinds.Blood).Active(walker.Owner, p, walker.GetOrder() + 1);
            walker.OnHit();
            GunController.onShoot?.Invoke();
        }
    }
}

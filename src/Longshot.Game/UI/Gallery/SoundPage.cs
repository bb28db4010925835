/*
 * Builds a two-column board of tappable rows from the sound library and plays the clip behind
 * whichever row is pressed. Build gathers the rows first, effects and then the tracks not yet
 * listed, draws each as an image with a text child, and hands it to a SoundList component on the
 * page root. After that SoundList runs alone, testing each press against the rows' images. A row's
 * image is both its tap area and its highlight while its track plays. VoicePage fills the same
 * SoundList with rows of its own.
 */
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// Every sound name and music track in two columns; tap a row to hear it. A track plays on the music voice
/// until another track is tapped, or the same one again to stop it. The line at the bottom says what the
/// tapped clip is meant to sound like.
/// </summary>
public sealed class SoundPage : IGalleryPage
{
    public string Title => "Sounds";
    public int Order => 300;

    const float Top = GalleryScene.TopBand + 20, RowHeight = 64, ColumnWidth = 510, Left = 20, Gap = 20;
    const int RowsPerColumn = 22;

    public void Build(SceneObject root)
    {
        var world = root.World;
        var rows = new List<SoundRow>();
        // A clip counts as music only if the catalog lists it as a loop; a clip the catalog
        // doesn't know compares null with Loop and becomes a plain effect.
        foreach (var sound in SoundLibrary.Clips)
            rows.Add(new SoundRow(sound.name.ToString(), sound.clip, ClipCatalog.Find(sound.clip)?.kind == ClipKind.Loop));
        // Distinct drops a track named in both lists, and the inner check drops one that already
        // got a row as a named sound.
        foreach (var track in SoundLibrary.MenuTracks.Concat(SoundLibrary.Ambiences).Append("loading").Distinct())
            if (!SoundLibrary.Clips.Any(s => s.clip == track))
                rows.Add(new SoundRow(track, track, true));

        var list = root.AddComponent<SoundList>();
        for (int i = 0; i < rows.Count; i++)
        {
            int column = i / RowsPerColumn, line = i % RowsPerColumn;
            var rect = new RectF(Left + column * (ColumnWidth + Gap), Top + line * RowHeight, ColumnWidth, RowHeight - 8);
            var back = new SceneObject(world, rows[i].label, root).AddComponent<Image>();
            back.rect = rect;
            back.color = rows[i].isMusic ? Theme.Dusk : Theme.Panel;
            back.cornerRadius = 14;
            var text = new SceneObject(world, "Label", back.Owner).AddComponent<Text>();
            // The label is a child of the row's image, yet its rect is in the same page
            // coordinates as the image's.
            text.rect = new RectF(rect.x + 20, rect.y, rect.width - 30, rect.height);
            text.text = rows[i].label;
            text.fontSize = 34;
            text.alignment = TextAlign.Left;
            text.color = rows[i].isMusic ? Theme.Gem : Theme.Text;
            text.sortingOrder = 1;
            rows[i].back = back;
            list.rows.Add(rows[i]);
        }
        var about = new SceneObject(world, "About", root).AddComponent<Text>();
        about.rect = new RectF(20, Top + RowsPerColumn * RowHeight + 6, Canvas.Width - 40, 70);
        about.fontSize = 32;
        about.color = Theme.Muted;
        about.text = "Tap a row to hear it; blue rows are music";
        list.about = about;
    }

    public sealed class SoundRow
    {
        public SoundRow(string label, string clip, bool isMusic)
        {
            this.label = label;
            this.clip = clip;
            this.isMusic = isMusic;
        }

        public readonly string label, clip;
        public readonly bool isMusic;
        public Image? back;
    }

    /// <summary>Turns taps on the rows into sounds.</summary>
    public sealed class SoundList : Component
    {
        public readonly List<SoundRow> rows = new();
        public Text? about;
        SoundRow? _playingTrack;

        protected override void Update()
        {
            var input = World.Input;
            if (!input.GetPointerDown()) return;
            var p = input.pointerPosition;
            foreach (var row in rows)
            {
                // Rows are hit by the rect they are drawn with, so a press in the 8-unit gap
                // between two rows does nothing.
                if (row.back == null || !row.back.rect.Contains(p)) continue;
                Play(row);
                return;
            }
        }

        void Play(SoundRow row)
        {
            var audio = World.Services.Audio;
            if (about != null) about.text = ClipCatalog.Find(row.clip)?.description ?? row.clip;
            if (!row.isMusic)
            {
                // An effect leaves the playing track and its highlight as they are.
                audio.PlayEffect(row.clip, 1f);
                return;
            }
            // The old highlight is cleared before the branch below, so stopping and switching both
            // restore it.
            if (_playingTrack != null && _playingTrack.back != null) _playingTrack.back.color = Theme.Dusk;
            if (_playingTrack == row)
            {
                audio.StopMusic();
                _playingTrack = null;
                return;
            }
            audio.PlayMusic(row.clip, 0.7f, loop: true);
            _playingTrack = row;
            if (row.back != null) row.back.color = Theme.Orange;
        }

        protected override void OnDestroy()
        {
            // Stops the music only if this list started it.
            if (_playingTrack != null) World.Services.Audio.StopMusic();
        }
    }
}

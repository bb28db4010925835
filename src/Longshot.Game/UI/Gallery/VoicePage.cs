using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Services;

namespace Longshot.Game.UI.Gallery;

/// <summary>
/// The voices, by who says them: people crying out as they are shot, zombies groaning and dying, and the
/// voice lines of a won or lost level. Each row says what the voice is meant to sound like; tap it to hear it.
/// </summary>
public sealed class VoicePage : IGalleryPage
{
    public string Title => "Voices";
    public int Order => 301;

    const float Top = GalleryScene.TopBand + 20, RowHeight = 96, Left = 20;

    public void Build(SceneObject root)
    {
        var world = root.World;
        var list = root.AddComponent<SoundPage.SoundList>();
        int line = 0;
        void Add(string who, IReadOnlyList<string> clips)
        {
            foreach (var clip in clips)
            {
                var row = new SoundPage.SoundRow($"{who}: {clip}", clip, isMusic: false);
                var rect = new RectF(Left, Top + line++ * RowHeight, Canvas.Width - 2 * Left, RowHeight - 8);
                var back = new SceneObject(world, row.label, root).AddComponent<Image>();
                back.rect = rect;
                back.color = Theme.Panel;
                back.cornerRadius = 14;
                var label = new SceneObject(world, "Label", back.Owner).AddComponent<Text>();
                label.rect = new RectF(rect.x + 20, rect.y + 4, rect.width - 30, 46);
                label.text = row.label;
                label.fontSize = 34;
                label.alignment = TextAlign.Left;
                label.color = Theme.Text;
                label.sortingOrder = 1;
                var about = new SceneObject(world, "About", back.Owner).AddComponent<Text>();
                about.rect = new RectF(rect.x + 20, rect.y + 46, rect.width - 30, 38);
                about.text = ClipCatalog.Find(clip)?.description ?? "";
                about.fontSize = 26;
                about.alignment = TextAlign.Left;
                about.color = Theme.Muted;
                about.sortingOrder = 1;
                row.back = back;
                list.rows.Add(row);
            }
        }
        Add("shot", SoundLibrary.DeathCries);
        Add("zombie", SoundLibrary.ZombieGroans);
        Add("zombie shot", SoundLibrary.ZombieDeaths);
        Add("level won", SoundLibrary.WinVoices);
        Add("level lost", SoundLibrary.LoseVoices);
    }
}

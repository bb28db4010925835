using System.Numerics;
using Longshot.Engine.Platform;
using Longshot.Engine.Testing;
using Longshot.Engine.UI;
using Longshot.Game.Armory;
using Longshot.Game.Core;
using Longshot.Tests.Core;
using Longshot.Tests.Screens;

namespace Longshot.Tests.Armory;

/// <summary>
/// A player at the real menu who taps ARMORY and then works the board with the pointer: presses on a
/// gun, drags it across the canvas and lets go where the cells and the bin are drawn.
/// </summary>
public sealed class ArmoryPlayer : IDisposable
{
    public readonly MenuPlayer Menu;
    public GameHost Host => Menu.Host;

    /// <summary>Starts the game on a profile holding <paramref name="board"/> (and anything else set in <paramref name="profile"/>).</summary>
    /// <param name="random">The game's chance, when the test decides it (the weapon-advance offer).</param>
    public ArmoryPlayer(string? board = null, Action<IPreferenceStore>? profile = null, bool open = true, IRandom? random = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (board != null) prefs.SetString(ProfileKeys.MergeValue, board);
        // Past the lessons: the first start is done and the merge lesson too, so the bin works.
        prefs.SetInt(ProfileKeys.First, 1);
        prefs.SetInt(ProfileKeys.MergeTut, 1);
        profile?.Invoke(prefs);
        Menu = new MenuPlayer(Boot.ToMenu(prefs, random: random));
        if (open) OpenArmory();
    }

    public void Dispose() => Menu.Dispose();

    public static MergeController Board => MergeController.Instance!;
    public static ArmoryScreen Screen => ArmoryScreen.Instance!;

    public void OpenArmory()
    {
        Menu.TapHome("Armory");
        Assert.True(Screen.IsOpen, "ARMORY did not open the board");
        Assert.False(MenuPlayer.HomeShown);
    }

    public static Vector2 CellCentre(int cell) => ArmoryScreen.CellRect(cell).center;

    /// <summary>The gun levels of the twelve cells as the board shows them (−1 for none).</summary>
    public static int[] Levels() => Board.emptyPanels.Select(c => c.currentBox?.item?.level ?? -1).ToArray();

    /// <summary>Press on <paramref name="from"/>, drag in steps to <paramref name="to"/>, let go, and let the board settle.</summary>
    public void Drag(Vector2 from, Vector2 to, bool release = true)
    {
        Host.Press(from);
        for (int i = 1; i <= 6; i++) Host.Drag(Vector2.Lerp(from, to, i / 6f));
        if (!release) return;
        Host.Release();
        Host.RunFor(0.4);
    }

    public void DragCell(int from, int to) => Drag(CellCentre(from), CellCentre(to));

    public void DragToBin(int from) => Drag(CellCentre(from), Screen.bin!.face!.ScreenRect.center);

    public void Tap(Button button) => Menu.Tap(button.Graphic!);

    /// <summary>A tap on the buy button.</summary>
    public void Buy() => Tap(Screen.buyButton!);
}

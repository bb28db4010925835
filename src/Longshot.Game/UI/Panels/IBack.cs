namespace Longshot.Game.UI.Panels;

/// <summary>Something the back key can reach: it decides what going back means for it.</summary>
public interface IBack
{
    void OnBack();
}

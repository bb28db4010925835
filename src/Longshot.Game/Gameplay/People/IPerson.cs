namespace Longshot.Game.Gameplay.People;

/// <summary>A person in a level, as the mode rules see one: the maps count people, not props.</summary>
public interface IPerson
{
    /// <summary>The one guarded in a Protect level: never a target, and the camera follows them.</summary>
    bool isVIP { get; }
}

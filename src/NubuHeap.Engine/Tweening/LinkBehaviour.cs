namespace NubuHeap.Engine.Tweening;

/// <summary>What a tween linked to a game object does when the object goes inactive or away.</summary>
public enum LinkBehaviour
{
    /// <summary>Killed when the object is destroyed; plays on while it is inactive.</summary>
    KillOnDestroy,

    /// <summary>Stands still while the object is inactive and goes on when it is active again; killed on destroy.</summary>
    PauseOnDisablePlayOnEnable,

    /// <summary>Paused when the object goes inactive (and stays paused); killed on destroy.</summary>
    PauseOnDisable,

    /// <summary>Killed when the object goes inactive or is destroyed.</summary>
    KillOnDisable,
}

namespace RopeMouse.Game.Framework.Screens;

/// <summary>A component of a screen template that takes the parameters of <see cref="UIManager.OpenUI(EUITYPE, object?[])"/>.</summary>
public interface IScreenParams
{
    void Init(object?[] param);
}

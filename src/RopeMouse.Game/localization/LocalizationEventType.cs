namespace RopeMouse.Game;

public enum LocalizationEventType
{
    ChangeLanguage = 0,
}

/*
 * Names the event on which LocalizationText re-reads its text and font.
 */
namespace RopeMouse.Game.Localization;

public enum LocalizationEventType
{
    ChangeLanguage = 0,
}

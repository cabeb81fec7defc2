namespace Tamberlyn.Screens;

/// <summary>A screen that answers the desktop's Esc itself instead of being closed by it.</summary>
public interface IBackHandler
{
    void OnHandleBack();
}

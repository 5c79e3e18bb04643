/*
 * Lets callers set up, open, close and query a window without knowing its class.
 */
namespace UI;

public interface IUIWindow
{
    void Init();
    void Deinit();
    void OpenWindow();
    void CloseWindow();
    bool IsActive();
}

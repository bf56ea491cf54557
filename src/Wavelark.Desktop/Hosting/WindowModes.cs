using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Wavelark.Engine.Core;

namespace Wavelark.Desktop.Hosting;

/// <summary>
/// Keeps the back buffer the size of the window and the engine's screen the game's column of it: follows the
/// user resizing it and switches between the window and borderless full screen. Every way to a size — the
/// command line, a drag, full screen — ends in the same fit, so the same size shows the same picture.
/// </summary>
internal sealed class WindowModes
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly GameWindow _window;
    private readonly Screen _screen;
    private WindowSize _windowed;
    private bool _applying;

    public WindowModes(GraphicsDeviceManager graphics, GameWindow window, Screen screen, WindowSize initial)
    {
        _graphics = graphics;
        _window = window;
        _screen = screen;
        _windowed = initial;
        window.AllowUserResizing = true;
        window.ClientSizeChanged += OnClientSizeChanged;
    }

    public bool IsFullScreen => _graphics.IsFullScreen;

    /// <summary>The window's size out of full screen: what it goes back to, and what the next start opens with.</summary>
    public WindowSize WindowedSize => _graphics.IsFullScreen
        ? _windowed
        : new WindowSize(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);

    /// <summary>Goes to full screen or back to the window, if not there already.</summary>
    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen != _graphics.IsFullScreen)
        {
            ToggleFullScreen();
        }
    }

    /// <summary>Tells the engine the back buffer's current size.</summary>
    public void SyncScreen()
    {
        var pp = _graphics.GraphicsDevice.PresentationParameters;
        _screen.FitToWindow(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    /// <summary>Resizes the window as a user would; the change arrives through the size-changed event.</summary>
    public void ResizeWindow(WindowSize size)
    {
        if (_graphics.IsFullScreen || !SdlWindow.TryResize(_window.Handle, size))
        {
            Apply(size, _graphics.IsFullScreen);
        }
    }

    public void ToggleFullScreen()
    {
        if (_graphics.IsFullScreen)
        {
            Apply(_windowed, fullScreen: false);
            return;
        }

        _windowed = new WindowSize(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;

        // Borderless: switching the display's mode would flicker and upset other windows.
        _graphics.HardwareModeSwitch = false;
        Apply(new WindowSize(display.Width, display.Height), fullScreen: true);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = _window.ClientBounds;
        if (_applying || bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        if (bounds.Width != _graphics.PreferredBackBufferWidth || bounds.Height != _graphics.PreferredBackBufferHeight)
        {
            Apply(new WindowSize(bounds.Width, bounds.Height), _graphics.IsFullScreen);
        }
    }

    private void Apply(WindowSize size, bool fullScreen)
    {
        _applying = true;
        try
        {
            _graphics.PreferredBackBufferWidth = size.Width;
            _graphics.PreferredBackBufferHeight = size.Height;
            _graphics.IsFullScreen = fullScreen;
            _graphics.ApplyChanges();
        }
        finally
        {
            _applying = false;
        }

        SyncScreen();
    }
}

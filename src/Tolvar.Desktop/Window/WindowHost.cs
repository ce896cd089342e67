/*
 * Opens an SDL window and drives a game host in it from one blocking loop. Each pass of Run drains
 * SDL's event queue into host calls and input events, then, unless the host is paused, advances
 * the game by the elapsed time, draws it and sleeps off spare time. Drawing goes through a Skia
 * surface whose pixels are copied to an SDL texture; both are made on the first frame and remade
 * when the pixel size changes. Mouse and finger positions are converted to stage coordinates with
 * the same pixel size that drawing uses. The host is borrowed: disposal releases only the SDL and
 * Skia objects.
 */
using System.Diagnostics;
using System.Numerics;
using SDL;
using SkiaSharp;
using Tolvar.Engine;
using Tolvar.Engine.Drawing;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Input;
using static SDL.SDL3;

namespace Tolvar.Desktop.Window;

/// <summary>
/// The desktop window: SDL's event queue feeds the game host, every frame is drawn by Skia into a
/// CPU surface and presented through an SDL streaming texture. Minimising pauses the game;
/// closing the window quits it.
/// </summary>
sealed unsafe class WindowHost : IDisposable
{
    readonly GameHost _host;
    readonly SDL_Window* _window;
    readonly SDL_Renderer* _renderer;
    SDL_Texture* _texture;
    SKSurface? _surface;
    /// <summary>
    /// Pixel size that the current surface and texture were made with; EnsureSurface compares
    /// against it.
    /// </summary>
    int _width, _height;
    /// <summary>
    /// Maps SDL's finger id to the small pointer id given to the game, for fingers now down.
    /// </summary>
    readonly Dictionary<ulong, int> _fingers = new();

    public WindowHost(GameHost host, string title, int width = 540, int height = 960)
    {
        _host = host;
        // touches come as finger events; SDL's mouse copies of them would double every tap
        SDL_SetHint("SDL_TOUCH_MOUSE_EVENTS", "0");
        SDL_SetHint("SDL_MOUSE_TOUCH_EVENTS", "0");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new InvalidOperationException($"The window cannot open: {SDL_GetError()}. A desktop session (or Xvfb) is needed.");
        // Width and height are window units; with the high-density flag the drawable may have more
        // pixels, so drawing and input query the pixel size separately.
        _window = SDL_CreateWindow(title, width, height, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        if (_window == null) throw new InvalidOperationException($"The window cannot open: {SDL_GetError()}");
        SDL_SetWindowMinimumSize(_window, 270, 480);
        _renderer = SDL_CreateRenderer(_window, (string?)null);
        if (_renderer == null) throw new InvalidOperationException($"No renderer for the window: {SDL_GetError()}");
        SDL_SetRenderVSync(_renderer, 1);
        Log.Info($"window: {width}x{height}, renderer {SDL_GetRendererName(_renderer)}");
    }

    /// <summary>The last presented frame as a PNG file.</summary>
    public void SaveScreenshot(string path)
    {
        // Reads the Skia surface rather than the screen, so it can be called from Run's
        // afterEachFrame, and needs one drawn frame first.
        if (_surface == null) throw new InvalidOperationException("No frame was drawn yet.");
        using var image = _surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The full path gives a bare file name a directory too; missing folders are created and an
        // existing file is overwritten.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>Runs frames until the window closes, the game quits, or <paramref name="maxFrames"/> ran.</summary>
    public void Run(int? maxFrames, Action? afterEachFrame = null)
    {
        // Only frames that were run count towards maxFrames; passes spent paused do not.
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        while (!_host.QuitRequested && (maxFrames == null || frames < maxFrames))
        {
            PumpEvents();
            if (_host.QuitRequested) break;
            if (_host.IsPaused)
            {
                // Events must still be pumped while paused, or the restore that ends the pause
                // would never arrive. Resetting the last time keeps the paused span out of the
                // next frame's delta.
                Thread.Sleep(50);
                last = clock.Elapsed.TotalSeconds;
                continue;
            }
            var now = clock.Elapsed.TotalSeconds;
            // The delta runs from frame start to frame start, so it includes drawing, any vsync
            // wait and the sleep in Pace.
            _host.RunFrame((float)(now - last));
            last = now;
            Present();
            frames++;
            afterEachFrame?.Invoke();
            Pace(clock, now);
        }
    }

    void Pace(Stopwatch clock, double frameStart)
    {
        // At 60 frames per second the target is 16.7 ms; after 6 ms of work 10.7 ms are left and
        // 9.7 are slept, the spare millisecond absorbing a late wake-up. Max keeps a rate of zero
        // or less from breaking the division.
        var target = 1.0 / Math.Max(1, _host.TargetFrameRate);
        var left = target - (clock.Elapsed.TotalSeconds - frameStart);
        if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.001));
    }

    void PumpEvents()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e)) Handle(ref e);
    }

    void Handle(ref SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                _host.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED: _host.SetFocus(true); break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST: _host.SetFocus(false); break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED: _host.SetPaused(true); break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED: _host.SetPaused(false); break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.which != SDL_TOUCH_MOUSEID && e.button.button == 1:
                _host.Input.Enqueue(InputEvent.Down(ToStage(e.button.x, e.button.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.which != SDL_TOUCH_MOUSEID && e.button.button == 1:
                _host.Input.Enqueue(InputEvent.Up(ToStage(e.button.x, e.button.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION when e.motion.which != SDL_TOUCH_MOUSEID:
                _host.Input.Enqueue(InputEvent.Move(ToStage(e.motion.x, e.motion.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                // A flipped wheel reports reversed values; the sign undoes that, so the game sees
                // one convention.
                var sign = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1 : 1;
                _host.Input.Enqueue(InputEvent.Scroll(ToStage(e.wheel.mouse_x, e.wheel.mouse_y), new Vector2(e.wheel.x, e.wheel.y) * sign));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                // Starts above the number of fingers held and climbs past ids in use. With 1 and 2
                // down, lifting 1 leaves a count of 1, so the next finger tries 2, finds it taken
                // and gets 3.
                var id = 1 + _fingers.Count;
                while (_fingers.ContainsValue(id)) id++;
                _fingers[(ulong)e.tfinger.fingerID] = id;
                _host.Input.Enqueue(InputEvent.Down(FingerToStage(e.tfinger.x, e.tfinger.y), id));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION when _fingers.TryGetValue((ulong)e.tfinger.fingerID, out var moving):
                _host.Input.Enqueue(InputEvent.Move(FingerToStage(e.tfinger.x, e.tfinger.y), moving));
                break;
            // Cancelled touches also end in an Up, so no pointer stays pressed; removal frees the
            // id for reuse.
            case SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED
                when _fingers.Remove((ulong)e.tfinger.fingerID, out var lifted):
                _host.Input.Enqueue(InputEvent.Up(FingerToStage(e.tfinger.x, e.tfinger.y), lifted));
                break;
            // Auto-repeat is dropped, so a held key gives a single KeyDown.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when !e.key.repeat:
                _host.Input.Enqueue(InputEvent.KeyDown(KeyMap.From(e.key.scancode)));
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP:
                _host.Input.Enqueue(InputEvent.KeyUp(KeyMap.From(e.key.scancode)));
                break;
        }
    }

    /// <summary>
    /// Scales window units to pixels first: in a 540-wide window with 1080 pixels, x 270 becomes
    /// 540. A zero-sized window uses factor 1 instead of dividing by zero.
    /// </summary>
    Vector2 ToStage(float windowX, float windowY)
    {
        int w, h, pw, ph;
        SDL_GetWindowSize(_window, &w, &h);
        SDL_GetWindowSizeInPixels(_window, &pw, &ph);
        var sx = w > 0 ? pw / (float)w : 1;
        var sy = h > 0 ? ph / (float)h : 1;
        return Renderer.DeviceToStage(new Vector2(windowX * sx, windowY * sy), pw, ph);
    }

    /// <summary>
    /// SDL gives finger positions as fractions of the window, so they multiply straight into
    /// pixels: 0.5 of 1080 is 540.
    /// </summary>
    Vector2 FingerToStage(float nx, float ny)
    {
        int pw, ph;
        SDL_GetWindowSizeInPixels(_window, &pw, &ph);
        return Renderer.DeviceToStage(new Vector2(nx * pw, ny * ph), pw, ph);
    }

    void Present()
    {
        int pw, ph;
        SDL_GetWindowSizeInPixels(_window, &pw, &ph);
        // Without any pixels there is nothing to allocate or draw.
        if (pw <= 0 || ph <= 0) return;
        EnsureSurface(pw, ph);
        _host.OutputSize = (pw, ph);
        _host.Render(_surface!.Canvas, pw, ph);
        // Pending drawing must reach the pixels before they are copied; RowBytes tells SDL the
        // real row stride.
        _surface.Flush();
        using (var pixmap = _surface.PeekPixels())
            SDL_UpdateTexture(_texture, null, pixmap.GetPixels(), pixmap.RowBytes);
        SDL_RenderTexture(_renderer, _texture, null, null);
        SDL_RenderPresent(_renderer);
    }

    /// <summary>
    /// Keeps surface and texture at one size, which Present's whole-texture copy relies on.
    /// </summary>
    void EnsureSurface(int w, int h)
    {
        if (_surface != null && w == _width && h == _height) return;
        _surface?.Dispose();
        if (_texture != null) SDL_DestroyTexture(_texture);
        _width = w;
        _height = h;
        // Skia's BGRA in memory is SDL's ARGB8888 on little-endian machines
        _surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Premul))
                   ?? throw new InvalidOperationException($"Could not make a {w}x{h} drawing surface.");
        _texture = SDL_CreateTexture(_renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, w, h);
        if (_texture == null) throw new InvalidOperationException($"Could not make the window texture: {SDL_GetError()}");
    }

    public void Dispose()
    {
        _surface?.Dispose();
        // Texture, renderer, window: each goes before the object it was created from, since
        // destroying a renderer also frees its textures.
        if (_texture != null) SDL_DestroyTexture(_texture);
        if (_renderer != null) SDL_DestroyRenderer(_renderer);
        if (_window != null) SDL_DestroyWindow(_window);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }
}

/*
 * Listens for raw button presses on a private X connection and counts the left ones. TryStart
 * opens the connection, selects the events and creates the object, whose constructor starts a
 * background thread in Run. That thread raises the counter, and TakePresses reads and clears it
 * from the caller's thread. Dispose stops the thread and then closes the connection.
 */
using System.Runtime.InteropServices;

namespace Tetrad.Desktop.Window;

/// <summary>
/// Counts left-button presses as the X server reports them, on a connection of its own. raylib keeps
/// only the button's state per frame, so a press released within the same frame (a short touchpad
/// tap, or any click on a slow frame) never shows there; the server's raw press events do. Only on
/// X11 with the XInput2 extension; elsewhere <see cref="TryStart"/> returns null and nothing changes.
/// </summary>
public sealed class X11PressWatcher : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIAllMasterDevices = 1;

    /// <summary>
    /// Once the thread has started, it alone reads from this connection until Dispose closes it.
    /// </summary>
    private readonly IntPtr display;
    /// <summary>
    /// The server assigns this number to the extension at run time, so it is queried rather than
    /// fixed.
    /// </summary>
    private readonly int opcode;
    private readonly Thread thread;
    /// <summary>
    /// Volatile, so the loop notices the change made by the thread that calls Dispose.
    /// </summary>
    private volatile bool stop;
    /// <summary>
    /// Shared between two threads and therefore touched only through Interlocked.
    /// </summary>
    private int presses;

    private X11PressWatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        // The thread starts last because Run uses the fields set above; as a background thread it
        // does not keep the process alive.
        thread = new Thread(Run) { IsBackground = true, Name = "x11 presses" };
        thread.Start();
    }

    /// <summary>Starts watching when the window runs on X11 with XInput2; otherwise null.</summary>
    public static X11PressWatcher? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            // A null name makes Xlib use the DISPLAY variable checked above.
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                return null;
            }
            if (!XQueryExtension(d, "XInputExtension", out var op, out _, out _))
            {
                _ = XCloseDisplay(d);
                return null;
            }
            // The mask holds one bit per event type: type 15 needs 2 bytes and sets bit 7 of the
            // second, 0x80.
            var bits = new byte[(XIRawButtonPress >> 3) + 1];
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            // The struct carries a raw address, so the array must not move until the call has
            // returned.
            var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
            try
            {
                var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = bits.Length, mask = handle.AddrOfPinnedObject() };
                if (XISelectEvents(d, XDefaultRootWindow(d), ref mask, 1) != 0)
                {
                    _ = XCloseDisplay(d);
                    return null;
                }
            }
            finally
            {
                handle.Free();
            }
            // Xlib buffers requests; this sends the selection now instead of leaving it to a later
            // call.
            _ = XFlush(d);
            return new X11PressWatcher(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X libraries or one of their functions there is simply no watcher.
            return null;
        }
    }

    /// <summary>Left-button presses seen since the last call.</summary>
    public int TakePresses() => Interlocked.Exchange(ref presses, 0);

    private void Run()
    {
        // Room for any XEvent, which Xlib pads to 24 longs, 192 bytes on 64-bit.
        var ev = Marshal.AllocHGlobal(256);
        try
        {
            while (!stop)
            {
                // XNextEvent blocks on an empty queue, which would keep the loop from seeing stop,
                // so XPending is asked first.
                while (!stop && XPending(display) > 0)
                {
                    _ = XNextEvent(display, ev);
                    // The offsets follow the 64-bit layout of the generic event: type at 0,
                    // extension at 32, event type at 36.
                    if (Marshal.ReadInt32(ev, 0) != GenericEvent || Marshal.ReadInt32(ev, 32) != opcode ||
                        Marshal.ReadInt32(ev, 36) != XIRawButtonPress)
                    {
                        continue;
                    }
                    // The event's data exists only between this call and XFreeEventData, so the
                    // button is read in between.
                    if (XGetEventData(display, ev))
                    {
                        var data = Marshal.ReadIntPtr(ev, 48);
                        // XIRawEvent: detail (the button) follows time, deviceid and sourceid.
                        if (data != IntPtr.Zero && Marshal.ReadInt32(data, 56) == 1)
                        {
                            Interlocked.Increment(ref presses);
                        }
                        XFreeEventData(display, ev);
                    }
                }
                // The pause keeps polling from using a whole core, and bounds how late a press is
                // counted.
                Thread.Sleep(2);
            }
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
        }
    }

    /// <summary>
    /// The order matters: the loop is told to stop and given up to 500 ms to leave before the
    /// connection it reads from is closed.
    /// </summary>
    public void Dispose()
    {
        stop = true;
        thread.Join(500);
        _ = XCloseDisplay(display);
    }

    /// <summary>
    /// Field order and types must match the native struct, since Xlib reads this memory directly.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name,
        out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, IntPtr ev);

    /// <summary>
    /// Xlib's Bool is a 4-byte int, which is what UnmanagedType.Bool expects.
    /// </summary>
    [DllImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    /// <summary>
    /// Takes an array of masks; passing one struct by reference with a count of 1 serves as a
    /// single-element array.
    /// </summary>
    [DllImport(Xi)]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}

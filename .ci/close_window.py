"""Starts the game's window, asks it to close as a desktop's close button does, and fails unless the game ends
by itself with exit code 0. Usage: close_window.py TITLE COMMAND... (run on an X display, xdotool installed)."""
import ctypes
import os
import subprocess
import sys
import tempfile
import time


def find_window(title, proc, seconds):
    end = time.time() + seconds
    while time.time() < end and proc.poll() is None:
        found = subprocess.run(["xdotool", "search", "--name", f"^{title}$"], capture_output=True, text=True)
        if found.returncode == 0 and found.stdout.split():
            return int(found.stdout.split()[0])
        time.sleep(0.2)
    return None


class ClientMessage(ctypes.Structure):
    _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                ("display", ctypes.c_void_p), ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong),
                ("format", ctypes.c_int), ("data", ctypes.c_long * 5)]


class XEvent(ctypes.Union):
    _fields_ = [("client", ClientMessage), ("pad", ctypes.c_long * 24)]


def ask_to_close(window):
    """Sends WM_DELETE_WINDOW, the message a window manager sends when the close button is pressed."""
    x = ctypes.cdll.LoadLibrary("libX11.so.6")
    x.XOpenDisplay.restype = ctypes.c_void_p
    x.XOpenDisplay.argtypes = [ctypes.c_char_p]
    x.XInternAtom.restype = ctypes.c_ulong
    x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
    x.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.c_void_p]
    x.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
    x.XCloseDisplay.argtypes = [ctypes.c_void_p]
    display = x.XOpenDisplay(None)
    if not display:
        sys.exit("close_window: cannot open the X display")
    event = XEvent()
    event.client.type = 33  # ClientMessage
    event.client.window = window
    event.client.message_type = x.XInternAtom(display, b"WM_PROTOCOLS", 0)
    event.client.format = 32
    event.client.data[0] = x.XInternAtom(display, b"WM_DELETE_WINDOW", 0)
    x.XSendEvent(display, window, 0, 0, ctypes.byref(event))
    x.XSync(display, 0)
    x.XCloseDisplay(display)


def main():
    title, command = sys.argv[1], sys.argv[2:]
    env = dict(os.environ, XDG_DATA_HOME=tempfile.mkdtemp())
    proc = subprocess.Popen(command, env=env, stdout=subprocess.DEVNULL)
    try:
        window = find_window(title, proc, 120)
        if window is None:
            sys.exit(f"close_window: no window named '{title}' (exit code {proc.poll()})")
        # Let frames run, so the request arrives while the game polls its input between frames.
        time.sleep(8)
        ask_to_close(window)
        try:
            code = proc.wait(30)
        except subprocess.TimeoutExpired:
            sys.exit("close_window: the game kept running 30 s after its window was asked to close")
        if code != 0:
            sys.exit(f"close_window: the game ended with exit code {code} after its window was asked to close")
        print("close_window: the game closed with its window")
    finally:
        if proc.poll() is None:
            proc.kill()


main()

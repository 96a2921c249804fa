#!/usr/bin/env python3
"""Drops one file onto an X window through the XDND protocol, as a file manager would, for window tests.

    python3 tools/xdnd_drop.py WINDOW_ID X Y PATH

WINDOW_ID is the target window (as xdotool search prints it), X Y a point in root-window pixels over it. Prints
"dropped" once the window has taken the file, and exits 1 otherwise. Only the standard library and libX11 are used.
"""
import ctypes
import sys
import time
import urllib.parse
X = ctypes.cdll.LoadLibrary("libX11.so.6")
c_ulong, c_long, c_int, c_void_p = ctypes.c_ulong, ctypes.c_long, ctypes.c_int, ctypes.c_void_p

class ClientMessage(ctypes.Structure):
    _fields_ = [("type", c_int), ("serial", c_ulong), ("send_event", c_int), ("display", c_void_p), ("window", c_ulong),
                ("message_type", c_ulong), ("format", c_int), ("l", c_long * 5)]
class SelectionRequest(ctypes.Structure):
    _fields_ = [("type", c_int), ("serial", c_ulong), ("send_event", c_int), ("display", c_void_p), ("owner", c_ulong),
                ("requestor", c_ulong), ("selection", c_ulong), ("target", c_ulong), ("property", c_ulong), ("time", c_ulong)]
class SelectionNotify(ctypes.Structure):
    _fields_ = [("type", c_int), ("serial", c_ulong), ("send_event", c_int), ("display", c_void_p), ("requestor", c_ulong),
                ("selection", c_ulong), ("target", c_ulong), ("property", c_ulong), ("time", c_ulong)]
class XEvent(ctypes.Union):
    _fields_ = [("type", c_int), ("xclient", ClientMessage), ("xselectionrequest", SelectionRequest),
                ("xselection", SelectionNotify), ("pad", c_long * 24)]

X.XOpenDisplay.restype = c_void_p; X.XOpenDisplay.argtypes = [ctypes.c_char_p]
X.XInternAtom.restype = c_ulong; X.XInternAtom.argtypes = [c_void_p, ctypes.c_char_p, c_int]
X.XDefaultRootWindow.restype = c_ulong; X.XDefaultRootWindow.argtypes = [c_void_p]
X.XCreateSimpleWindow.restype = c_ulong
X.XCreateSimpleWindow.argtypes = [c_void_p, c_ulong, c_int, c_int, ctypes.c_uint, ctypes.c_uint, ctypes.c_uint, c_ulong, c_ulong]
X.XSetSelectionOwner.argtypes = [c_void_p, c_ulong, c_ulong, c_ulong]
X.XSendEvent.argtypes = [c_void_p, c_ulong, c_int, c_long, ctypes.POINTER(XEvent)]
X.XChangeProperty.argtypes = [c_void_p, c_ulong, c_ulong, c_ulong, c_int, c_int, ctypes.c_char_p, c_int]
X.XNextEvent.argtypes = [c_void_p, ctypes.POINTER(XEvent)]
X.XPending.argtypes = [c_void_p]
X.XFlush.argtypes = [c_void_p]

target, x, y, path = int(sys.argv[1], 0), int(sys.argv[2]), int(sys.argv[3]), sys.argv[4]
d = X.XOpenDisplay(None)
atom = lambda name: X.XInternAtom(d, name.encode(), 0)
source = X.XCreateSimpleWindow(d, X.XDefaultRootWindow(d), 0, 0, 1, 1, 0, 0, 0)
uri_list = atom("text/uri-list")
X.XSetSelectionOwner(d, atom("XdndSelection"), source, 0)

def send(name, *data):
    e = XEvent()
    e.xclient.type, e.xclient.window, e.xclient.message_type, e.xclient.format = 33, target, atom(name), 32
    for i, v in enumerate(data):
        e.xclient.l[i] = v
    X.XSendEvent(d, target, 0, 0, ctypes.byref(e))
    X.XFlush(d)

send("XdndEnter", source, 5 << 24, uri_list, 0, 0)
send("XdndPosition", source, 0, (x << 16) | y, 0, atom("XdndActionCopy"))
deadline, dropped, done = time.time() + 5, False, False
payload = ("file://" + urllib.parse.quote(path) + "\r\n").encode()
while time.time() < deadline and not done:
    if X.XPending(d) == 0:
        time.sleep(0.01)
        continue
    e = XEvent()
    X.XNextEvent(d, ctypes.byref(e))
    if e.type == 33 and e.xclient.message_type == atom("XdndStatus") and not dropped:
        dropped = True
        send("XdndDrop", source, 0, 0)
    elif e.type == 33 and e.xclient.message_type == atom("XdndFinished"):
        done = True
    elif e.type == 30:  # SelectionRequest
        r = e.xselectionrequest
        X.XChangeProperty(d, r.requestor, r.property, r.target, 8, 0, payload, len(payload))
        n = XEvent()
        n.xselection.type, n.xselection.requestor, n.xselection.selection = 31, r.requestor, r.selection
        n.xselection.target, n.xselection.property, n.xselection.time = r.target, r.property, r.time
        X.XSendEvent(d, r.requestor, 0, 0, ctypes.byref(n))
        X.XFlush(d)
print("dropped" if done else "no XdndFinished" if dropped else "no XdndStatus")
sys.exit(0 if done else 1)

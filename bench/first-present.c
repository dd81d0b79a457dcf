/*
 * Preloaded into a program by bench/startup.sh: notes the time of every image the X client sends to
 * the display, which is how the software OpenGL of a virtual display shows a frame. The last line
 * of a one-frame run is the moment its frame reached the screen.
 * Build: cc -shared -fPIC -O2 -o first-present.so first-present.c -ldl
 * Use:   PRESENT_LOG=FILE LD_PRELOAD=./first-present.so PROGRAM
 */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <stdio.h>
#include <stdlib.h>
#include <time.h>
#include <X11/Xlib.h>
#include <X11/extensions/XShm.h>

static void note(void)
{
    const char *path = getenv("PRESENT_LOG");
    FILE *file = path ? fopen(path, "a") : NULL;
    if (!file)
        return;
    struct timespec now;
    clock_gettime(CLOCK_REALTIME, &now);
    fprintf(file, "%lld\n", (long long)now.tv_sec * 1000000000LL + now.tv_nsec);
    fclose(file);
}

/* The X libraries are opened by the program after start, not linked to it, so they are looked up by name. */
static void *real(const char *library, const char *name)
{
    void *handle = dlopen(library, RTLD_NOW | RTLD_NOLOAD);
    return handle ? dlsym(handle, name) : NULL;
}

int XPutImage(Display *display, Drawable target, GC gc, XImage *image, int srcX, int srcY, int x, int y,
              unsigned int width, unsigned int height)
{
    static int (*put)(Display *, Drawable, GC, XImage *, int, int, int, int, unsigned int, unsigned int);
    if (!put)
        put = real("libX11.so.6", "XPutImage");
    note();
    return put(display, target, gc, image, srcX, srcY, x, y, width, height);
}

Bool XShmPutImage(Display *display, Drawable target, GC gc, XImage *image, int srcX, int srcY, int x, int y,
                  unsigned int width, unsigned int height, Bool sendEvent)
{
    static Bool (*put)(Display *, Drawable, GC, XImage *, int, int, int, int, unsigned int, unsigned int, Bool);
    if (!put)
        put = real("libXext.so.6", "XShmPutImage");
    note();
    return put(display, target, gc, image, srcX, srcY, x, y, width, height, sendEvent);
}

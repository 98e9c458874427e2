/* Measures a program's start-up from outside: loaded with LD_PRELOAD, it notes the moment of the program's second
 * buffer swap (the first frame it draws itself; the window's own first swap comes before) and its resident memory
 * then, and appends "ms MiB" to $SWAP_PROBE_OUT, the milliseconds counted from $SWAP_PROBE_T0 (the launcher's clock
 * in nanoseconds, read just before it started the program). The window library finds glXSwapBuffers with dlsym on
 * the GL library's handle, so dlsym is where the swap is caught. */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <time.h>

typedef void (*swap_fn)(void *display, unsigned long drawable);
typedef void *(*dlsym_fn)(void *, const char *);

static swap_fn real_swap;
static int swaps;

static dlsym_fn real_dlsym(void) {
  static dlsym_fn real;
  if (!real) real = (dlsym_fn)dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.34");
  if (!real) real = (dlsym_fn)dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.2.5");
  return real;
}

static double resident_mib(void) {
  FILE *status = fopen("/proc/self/status", "r");
  char line[256];
  long kib = 0;
  if (!status) return 0;
  while (fgets(line, sizeof line, status))
    if (strncmp(line, "VmRSS:", 6) == 0) kib = strtol(line + 6, NULL, 10);
  fclose(status);
  return kib / 1024.0;
}

static void probe_swap(void *display, unsigned long drawable) {
  real_swap(display, drawable);
  if (++swaps != 2) return;
  struct timespec now;
  clock_gettime(CLOCK_REALTIME, &now);
  const char *t0 = getenv("SWAP_PROBE_T0"), *out = getenv("SWAP_PROBE_OUT");
  if (!t0 || !out) return;
  double ms = ((double)now.tv_sec * 1e9 + now.tv_nsec - strtod(t0, NULL)) / 1e6;
  FILE *f = fopen(out, "a");
  if (!f) return;
  fprintf(f, "%.1f %.1f\n", ms, resident_mib());
  fclose(f);
  /* $SWAP_PROBE_MAPS, when set, gets the memory map at that moment, to see where the memory is */
  const char *maps = getenv("SWAP_PROBE_MAPS");
  FILE *from = maps ? fopen("/proc/self/smaps", "r") : NULL, *to = from ? fopen(maps, "w") : NULL;
  char buffer[4096];
  size_t n;
  while (to && (n = fread(buffer, 1, sizeof buffer, from)) > 0) fwrite(buffer, 1, n, to);
  if (to) fclose(to);
  if (from) fclose(from);
}

void *dlsym(void *handle, const char *name) {
  void *found = real_dlsym()(handle, name);
  if (found && name && strcmp(name, "glXSwapBuffers") == 0) {
    real_swap = (swap_fn)found;
    return (void *)probe_swap;
  }
  return found;
}

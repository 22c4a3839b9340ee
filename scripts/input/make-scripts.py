#!/usr/bin/env python3
"""Writes the input scripts the CI plays in the real window (see README, --input-script).

The scripts are timed for a fresh save with --seed 1: times are game time, so they play the same on any machine.
Day 1 is the tutorial, which accepts only the right decision and lets the keys follow its hand, so pressing
press / hire / decline in turn walks through it (the wrong choice is refused). Then every home panel is opened and
closed, and the days go on the same way: the tutorial's later steps fire an employee and boost one.
Run it again after changing a time below; each script says in its head what it is for.
"""
import os

HERE = os.path.dirname(os.path.abspath(__file__))
STEP = 0.6
TUTORIAL_END = 58.7   # the press that takes the tutorial's last step (floor up) falls just before this
DAYS_END = 420.0


def cycle(t0, t1, presses):
    out, t, i = [], t0, 0
    while t < t1:
        out.append((t, presses[i % len(presses)]))
        t += STEP
        i += 1
    return out


def tour(t, presses, step=1.0):
    out = []
    for p in presses:
        if isinstance(p, float):
            t += p
            continue
        out.append((t, p))
        t += step
    return out, t


def write(name, head, press, hire, decline, panels):
    events = cycle(1.0, TUTORIAL_END, [press, hire, decline])
    visit, t = tour(62.0, panels)
    events += visit
    events += cycle(t + 1.0, DAYS_END, [press, hire, decline])
    events.append((DAYS_END + 1.0, "quit"))
    with open(os.path.join(HERE, name), "w", encoding="utf-8") as f:
        for line in head:
            f.write("# " + line + "\n")
        for at, what in events:
            f.write(f"{at:.2f} {what}\n")


# A panel closed gives the focus back to the button that opened it, so each walk starts from a shortcut's button.
# The mission and the 2x earnings break come first: the scouting offer appears in the left column, between them,
# half a minute after the tutorial.
write("pad-only.txt",
      ["Pad only, on a fresh save with --seed 1: the tutorial and day 1 (A, D-pad right, D-pad left in turn),",
       "every home panel opened and closed (X: manage, then the D-pad up to the mission and the 2x earnings break;",
       "Back: settings, then the D-pad left to the achievements and the history; Y: customize; B closes), then",
       "days played the same way until day 6 or so. Made by make-scripts.py."],
      "pad A", "pad DPAD_RIGHT", "pad DPAD_LEFT",
      ["pad X", "pad B", "pad DPAD_UP", "pad A", "pad B", "pad DPAD_UP", "pad A", 17.0, "pad A", "pad B",
       "pad BACK", "pad B", "pad DPAD_LEFT", "pad A", "pad B", "pad DPAD_LEFT", "pad A", "pad B",
       "pad Y", "pad B"])

write("keys-only.txt",
      ["Keys only, on a fresh save with --seed 1: the tutorial and day 1 (Enter, Right, Left in turn), every home",
       "panel opened by its shortcut and closed with Esc (M, G, S, T, H, C, Y), the arrows from Manage up to the",
       "2x earnings break, then days played the same way until day 6 or so. Made by make-scripts.py."],
      "key ENTER", "key RIGHT", "key LEFT",
      ["key M", "key ESCAPE", "key G", "key ESCAPE", "key UP", "key UP", "key ENTER", 17.0, "key ENTER", "key ESCAPE",
       "key S", "key ESCAPE", "key T", "key ESCAPE", "key H", "key ESCAPE", "key C", "key ESCAPE", "key Y", "key ESCAPE"])

# From a save after day 3: only A and D-pad right, every 0.6 s, for 150 s.
with open(os.path.join(HERE, "pad-a-right.txt"), "w", encoding="utf-8") as f:
    f.write("# Only pad A and pad DPAD_RIGHT in turn every 0.6 s for 150 s: from a save after day 3 it finishes a day.\n")
    for i, (at, what) in enumerate(cycle(1.0, 151.0, ["pad A", "pad DPAD_RIGHT"])):
        f.write(f"{at:.2f} {what}\n")
    f.write("152.00 quit\n")

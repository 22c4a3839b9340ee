#!/usr/bin/env python3
"""Writes the input scripts the CI plays in the real window (see README, --input-script).

The scripts are timed for a fresh save with --seed 1: times are game time, so they play the same on any machine.
Day 1 is the tutorial, which accepts only the right decision and lets the keys follow its hand, so pressing
press / hire / decline in turn walks through it (the wrong choice is refused). Then every home panel is opened and
closed (the scouting offer when it has come) and the 2x-earnings boost is taken, and the days go on the same way:
the tutorial's later steps fire an employee and boost one.
Run it again after changing a time below; each script says in its head what it is for.
"""
import os

HERE = os.path.dirname(os.path.abspath(__file__))
STEP = 0.6
TUTORIAL_END = 58.7   # the press that takes the tutorial's last step (floor up) falls just before this
DAYS_END = 450.0


SCOUTING_WAIT = 20.0  # the scouting button comes 30 s after the day's report is closed, within this wait
BREAK_WAIT = 18.0     # the sponsor break of the 2x-earnings button plays to its end and closes by itself
TO_PLAY = ["key DOWN"] * 6 + ["key RIGHT", "key RIGHT", "key LEFT"]  # from any home button: the bottom row, then Play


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


def write(name, head, press, hire, decline, panels, days):
    events = cycle(1.0, TUTORIAL_END, [press, hire, decline])
    visit, t = tour(62.0, panels)
    events += visit
    events += cycle(t + 1.0, DAYS_END, days)
    events.append((DAYS_END + 1.0, "quit"))
    with open(os.path.join(HERE, name), "w", encoding="utf-8") as f:
        for line in head:
            f.write("# " + line + "\n")
        for at, what in events:
            f.write(f"{at:.2f} {what}\n")


# After the tutorial the days only hire (a declined applicant may riot), so a day is quick: the main button (Start;
# Enter with nothing focused) takes Play, Next, Okay and Collect, and press (A, Enter) the tutorial's later steps,
# which point at the button to press: firing an employee, boosting one.
# On the home screen the first move of the focus lands on Play, and a panel closed gives the focus back to the button
# that opened it; the scouting button goes when its panel closes (the offer is declined), so it comes before the
# 2x-earnings button, which plays a sponsor break and then stays on screen, greyed, counting the boosted interviews.
# The pad goes on with Start (Play, whatever has the focus), the keys walk the focus down to the bottom row and to Play.
write("pad-only.txt",
      ["Pad only, on a fresh save with --seed 1: the tutorial and day 1 (A, D-pad right, D-pad left in turn), then",
       "every home panel opened and closed (B closes): X manage, Y customize, Back settings; the D-pad up from Play to",
       "the mission, up past the 2x-earnings button to the history, right to the achievements; once the scouting",
       "offer is there, left to the 2x-earnings button and down to the scouting; then up from Play to the 2x-earnings",
       "button, its break, and days of Start, D-pad right and A until day 6 or so. Made by make-scripts.py."],
      "pad A", "pad DPAD_RIGHT", "pad DPAD_LEFT",
      ["pad X", "pad B", "pad Y", "pad B", "pad BACK", "pad B",
       "pad DPAD_UP", "pad DPAD_UP", "pad A", "pad B", "pad DPAD_UP", "pad DPAD_UP", "pad A", "pad B",
       "pad DPAD_RIGHT", "pad A", "pad B", SCOUTING_WAIT,
       "pad DPAD_LEFT", "pad DPAD_LEFT", "pad DPAD_DOWN", "pad A", "pad B",
       "pad DPAD_UP", "pad DPAD_UP", "pad DPAD_UP", "pad A", BREAK_WAIT, "pad START"],
      ["pad START", "pad DPAD_RIGHT", "pad A", "pad DPAD_RIGHT"])

write("keys-only.txt",
      ["Keys only, on a fresh save with --seed 1: the tutorial and day 1 (Enter, Right, Left in turn), every home",
       "panel opened by its shortcut and closed with Esc (M, G, S, T, H, C, and Y once the scouting offer is there),",
       "the arrows down to the bottom row and along it to Play, up twice to the 2x-earnings button and Enter, its",
       "break, the arrows back to Play, then days of Enter and Right until day 6 or more. Made by make-scripts.py."],
      "key ENTER", "key RIGHT", "key LEFT",
      ["key M", "key ESCAPE", "key G", "key ESCAPE", "key S", "key ESCAPE", "key T", "key ESCAPE",
       "key H", "key ESCAPE", "key C", "key ESCAPE", SCOUTING_WAIT, "key Y", "key ESCAPE"]
      + TO_PLAY + ["key UP", "key UP", "key ENTER", BREAK_WAIT]
      + TO_PLAY + ["key ENTER"],
      ["key ENTER", "key RIGHT"])

# From a save after day 3: only A and D-pad right, every 0.6 s, for 150 s.
with open(os.path.join(HERE, "pad-a-right.txt"), "w", encoding="utf-8") as f:
    f.write("# Only pad A and pad DPAD_RIGHT in turn every 0.6 s for 150 s: from a save after day 3 it finishes a day.\n")
    for i, (at, what) in enumerate(cycle(1.0, 151.0, ["pad A", "pad DPAD_RIGHT"])):
        f.write(f"{at:.2f} {what}\n")
    f.write("152.00 quit\n")

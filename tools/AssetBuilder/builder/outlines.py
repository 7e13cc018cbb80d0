"""Cuts a vehicle picture into jigsaw pieces made of triangles and writes the outline document."""
import numpy as np

from common import DOC_PER_PX, seed_of

STRIP = 8          # picture rows per strip of the coverage region
GAP = 6            # transparent gaps narrower than this join their neighbours
ALPHA_MIN = 8      # pixels above this alpha must be covered


def _kmeans(points, k, rng, iters=40):
    centres = [points[rng.integers(len(points))]]
    for _ in range(1, k):
        d = np.min(((points[:, None, :] - np.array(centres)[None]) ** 2).sum(-1), axis=1)
        centres.append(points[rng.choice(len(points), p=d / d.sum())])
    centres = np.array(centres, dtype=np.float64)
    for _ in range(iters):
        labels = np.argmin(((points[:, None, :] - centres[None]) ** 2).sum(-1), axis=1)
        moved = np.array([points[labels == i].mean(0) if np.any(labels == i) else centres[i] for i in range(k)])
        if np.allclose(moved, centres, atol=0.01):
            break
        centres = moved
    labels = np.argmin(((points[:, None, :] - centres[None]) ** 2).sum(-1), axis=1)
    return centres, labels


def _balance(points, centres, iters=80):
    """Weights of a power diagram that evens out the pieces' sizes; centres follow their points."""
    k = len(centres)
    weights = np.zeros(k)
    spread = ((points - points.mean(0)) ** 2).sum(1).mean() / k
    for _ in range(iters):
        labels = np.argmin(((points[:, None, :] - centres[None]) ** 2).sum(-1) - weights[None], axis=1)
        sizes = np.bincount(labels, minlength=k).astype(np.float64)
        weights += 0.3 * spread * (1 - sizes / sizes.mean())
        centres = np.array([points[labels == i].mean(0) if sizes[i] else centres[i] for i in range(k)])
    labels = np.argmin(((points[:, None, :] - centres[None]) ** 2).sum(-1) - weights[None], axis=1)
    sizes = np.bincount(labels, minlength=k)
    return centres, weights, sizes.min() / sizes.mean()


def _clip(poly, a, b, c):
    """Keeps the part of a convex polygon where a*x + b*y <= c."""
    out = []
    n = len(poly)
    for i in range(n):
        p, q = poly[i], poly[(i + 1) % n]
        fp, fq = a * p[0] + b * p[1] - c, a * q[0] + b * q[1] - c
        if fp <= 0:
            out.append(p)
        if (fp < 0 < fq) or (fq < 0 < fp):
            t = fp / (fp - fq)
            out.append((p[0] + t * (q[0] - p[0]), p[1] + t * (q[1] - p[1])))
    return out


def _area(poly):
    s = 0.0
    for i in range(len(poly)):
        x0, y0 = poly[i]
        x1, y1 = poly[(i + 1) % len(poly)]
        s += x0 * y1 - x1 * y0
    return s / 2


def _blocks(mask):
    """Rows of the picture grouped into blocks of equal column intervals that cover every opaque pixel."""
    h, w = mask.shape
    strips = []
    for y0 in range(0, h, STRIP):
        y1 = min(h, y0 + STRIP)
        cols = np.nonzero(mask[y0:y1].any(axis=0))[0]
        ivs = []
        for x in cols:
            if ivs and x - ivs[-1][1] <= GAP:
                ivs[-1][1] = x + 1
            else:
                ivs.append([x, x + 1])
        ivs = tuple((max(0, (a - 1) // 2 * 2), min(w, (b + 2) // 2 * 2)) for a, b in ivs)
        strips.append((y0, y1, ivs))
    blocks = []
    for y0, y1, ivs in strips:
        if not ivs:
            continue
        if blocks and blocks[-1][1] == y0 and blocks[-1][2] == ivs:
            blocks[-1][1] = y1
        else:
            blocks.append([y0, y1, ivs])
    return blocks


def _cells(centres, weights, w, h):
    """Power diagram cells of the weighted centres, clipped to the picture."""
    cells = []
    for i, si in enumerate(centres):
        poly = [(0.0, 0.0), (float(w), 0.0), (float(w), float(h)), (0.0, float(h))]
        for j, sj in enumerate(centres):
            if i != j:
                a, b = 2 * (sj[0] - si[0]), 2 * (sj[1] - si[1])
                c = sj[0] ** 2 + sj[1] ** 2 - si[0] ** 2 - si[1] ** 2 - weights[j] + weights[i]
                poly = _clip(poly, a, b, c)
        cells.append(poly)
    return cells


def cut(alpha, count, name):
    """Returns (pieces, stats): pieces is a list of triangle lists in picture pixels (y down)."""
    h, w = alpha.shape
    mask = alpha > ALPHA_MIN
    ys, xs = np.nonzero(mask)
    pts = np.stack([xs, ys], 1).astype(np.float64)[::7] + 0.5
    best = None
    for attempt in range(8):
        rng = np.random.default_rng(seed_of(f"{name}/{attempt}"))
        centres, _ = _kmeans(pts, count, rng)
        centres, weights, score = _balance(pts, centres)
        if best is None or score > best[0] + 1e-9:
            best = (score, centres, weights)
    _, centres, weights = best
    # Order pieces top-left to bottom-right so they are offered in a readable order.
    order = sorted(range(count), key=lambda i: (round(centres[i][1] / (h / 3)), centres[i][0]))
    centres, weights = centres[order], weights[order]
    cells = _cells(centres, weights, w, h)
    blocks = _blocks(mask)
    pieces = []
    for cell in cells:
        tris = []
        for y0, y1, ivs in blocks:
            for x0, x1 in ivs:
                poly = cell
                for a, b, c in ((0, -1, -y0), (0, 1, y1), (-1, 0, -x0), (1, 0, x1)):
                    if len(poly) < 3:
                        break
                    poly = _clip(poly, a, b, c)
                if len(poly) >= 3 and abs(_area(poly)) > 0.5:
                    for k in range(1, len(poly) - 1):
                        tris.append((poly[0], poly[k], poly[k + 1]))
        pieces.append(tris)
    return pieces, {"balance": float(best[0])}


def _num(v):
    s = f"{v:.2f}".rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def document(pieces, w, h, name):
    """Outline document text: one objectgroup per piece, triangle corners in threes, origin at the centre, y up."""
    lines = ['<?xml version="1.0" encoding="UTF-8"?>',
             f'<outline name="{name}" width="{w * DOC_PER_PX}" height="{h * DOC_PER_PX}">']
    oid = 1
    for n, tris in enumerate(pieces):
        lines.append(f' <objectgroup id="{n}" name="piece{n}">')
        for tri in tris:
            for x, y in tri:
                dx = (x - w / 2) * DOC_PER_PX
                dy = (h / 2 - y) * DOC_PER_PX
                lines.append(f'  <object id="{oid}" x="{_num(dx)}" y="{_num(dy)}"/>')
                oid += 1
        lines.append(" </objectgroup>")
    lines.append("</outline>")
    return "\n".join(lines) + "\n"

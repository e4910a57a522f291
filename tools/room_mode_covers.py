"""The fairies' cover for the Central Room's change of look: a burst of fairy dust across the whole view that swells
until the screen is hidden, is reported as covering it while the look changes, and then shrinks away to nothing.
Used by make_room_modes.py."""

# The dust stands in front of the whole room and follows the camera as it pans, so it fills the view (1280 by 720
# units) wherever it looks. It bursts in four bands side by side, so no side of the view is left thin.
COVER_POSITION = [0, 420, -400]
BAND_AREA = [340, 800, 0]
BANDS = [-480, -160, 160, 480]

# Behind the random bursts, a blanket of large puffs that stay where they are born, one on each point of a five by three
# grid over the view: near its largest each covers its cell to the corners, so no chance draw of the bursts leaves a
# hole the change of look shows through.
BLANKET_X = [-512, -256, 0, 256, 512]
BLANKET_Y = [-240, 0, 240]

# How long after the burst starts the screen counts as covered: the puffs are then at their largest.
COVERED_AFTER = 0.4


def _particles(name, sprite, burst, lifetime, size, colours, speed, x=0, area=None, y=0):
    return {"name": name, "position": [x, y, 0], "components": [
        {"type": "ParticleSystem", "id": name + "Particles", "fields": {
            "looping": False, "playOnAwake": False, "duration": 0.1, "rateOverTime": 0, "maxParticles": burst,
            "startLifetime": {"mode": "TwoConstants", "constantMin": lifetime[0], "constantMax": lifetime[1]},
            "startSpeed": {"mode": "TwoConstants", "constantMin": speed[0], "constantMax": speed[1]},
            "startSize": {"mode": "TwoConstants", "constantMin": size[0], "constantMax": size[1]},
            "startColor": {"mode": "TwoColors", "colorMin": colours[0], "colorMax": colours[1]},
            # Small at first, largest a third of the way through its life, gone at its end.
            "sizeOverLifetime": {"keys": [{"time": 0, "value": 0.25}, {"time": 0.33, "value": 1}, {"time": 1, "value": 0}]},
            "shapeScale": area or [BANDS[-1] - BANDS[0] + BAND_AREA[0], BAND_AREA[1], 0],
            "bursts": [{"time": 0, "count": burst}]}},
        {"type": "ParticleSystemRenderer"},
        {"type": "ParticlePicture", "fields": {"atlasData": {"asset": "Atlases/Effects"}, "sprite": sprite}}]}


def fairy_dust_cover(ref):
    """The cover object: tagged as the room's mode transition, with its blanket, its bursts of dust and its sparkles as children."""
    dust = [_particles(f"FairyDust{i + 1}", "puff", 40, (1.1, 1.3), (280, 380), ("#C77DFF", "#FFC2EC"), (10, 40), x, BAND_AREA)
            for i, x in enumerate(BANDS)]
    blanket = [_particles(f"FairyBlanket{i + 1}", "puff", 1, (1.1, 1.3), (660, 700), ("#C77DFF", "#FFC2EC"), (0, 0), x, [0, 0, 0], y)
               for i, (x, y) in enumerate((x, y) for y in BLANKET_Y for x in BLANKET_X)]
    sparkles = _particles("FairySparkles", "puff", 60, (1.0, 1.3), (50, 90), ("#FFE066", "#FFFFFF"), (40, 110))
    systems = blanket + dust + [sparkles]
    return {"name": "Room Modes Cover", "position": COVER_POSITION, "components": [
        {"type": "ScreenParticleEffectTransition", "fields": {
            "particleList": [ref(s["name"] + "Particles") for s in systems],
            "particleSpeed": 1, "playType": "Sequential", "fadeInCompleteTime": COVERED_AFTER}},
        {"type": "ParallaxEffect", "fields": {"parallaxIntensity": 1}},
        {"type": "SceneObjectTags", "fields": {"tags": [{"value": "RoomModes_Transition"}]}}],
        "children": systems}

#!/bin/sh
# Takes the chapter screen's pictures with the game itself: each level started at a checkpoint
# from a fresh save, photographed once the fade has cleared. Run from the repository root after
# a level's look changes; the PNGs land in the game's content (sprites/thumbs/), shrunk to half size
# (the cards show them smaller still, and every level's pause menu holds them).
set -e
out=src/Tavrosk.Vindrel/content/sprites/thumbs
mkdir -p "$out"
dotnet build src/Tavrosk.Vindrel.Desktop -v q -nologo >/dev/null
dotnet build tools/SpriteGen -v q -nologo >/dev/null
shoot() { # scene build-index checkpoint name
    data=$(mktemp -d)
    printf '{"EditorAppDataKey": "0^%s#1^%s"}\n' "$2" "$3" > "$data/prefs.json"
    SDL_VIDEODRIVER=offscreen ALSOFT_DRIVERS=null dotnet run --no-build --project src/Tavrosk.Vindrel.Desktop -- \
        --scene "$1" --frames 150 --screenshot "$out/$4.png" --data-dir "$data"
    rm -rf "$data"
    dotnet run --no-build --project tools/SpriteGen -- --shrink "$out/$4.png" 640 360
    printf '# A chapter picture taken by the game (tools/thumbnails.sh).\n$type: Sprite\nShape: Image\nTexture: sprites/thumbs/%s.png\n' "$4" > "$out/$4.yaml"
}
# One line a chapter of prefabs/chapter_carousel.yaml.
shoot Tutorial 1 0 tutorial_0
shoot Tutorial 1 3 tutorial_3
shoot Tutorial 1 5 tutorial_5
shoot Tutorial 1 7 tutorial_7
shoot SpiderPuzzle 2 0 spiderpuzzle_0
shoot SpiderPuzzle 2 9 spiderpuzzle_9
shoot Space 13 0 space_0
shoot GreenForest 14 0 greenforest_0
shoot GreenForest 14 3 greenforest_3
shoot GreenForest 14 10 greenforest_10
shoot Desert 22 0 desert_0
shoot LevelEqvsi 23 0 leveleqvsi_0

#!/bin/sh
# Draws the tutorial hint's flip-book (a hand pressing and releasing) into content/sprites.
# Needs ImageMagick's convert. Run from the repository root: sh tools/make-tutorial-sprites.sh
set -eu
out=content/sprites
skin='#fff4e6'
line='#2a2a35'

# hand DY RING: the hand moved down by DY pixels; RING 1 draws the touch ripple under the fingertip.
hand() {
  dy=$1
  ring=$2
  file=$3
  ripple="point 0,0"
  if [ "$ring" = 1 ]; then
    ripple="stroke #ffffff stroke-width 5 fill none circle 70,46 70,76 stroke #ffffffa0 stroke-width 3 circle 70,46 70,90"
  fi
  convert -size 160x220 xc:none \
    -draw "$ripple" \
    -stroke "$line" -strokewidth 5 -fill "$skin" \
    -draw "roundrectangle 84,$((104 + dy)) 108,$((140 + dy)) 12,12" \
    -draw "roundrectangle 106,$((110 + dy)) 128,$((144 + dy)) 11,11" \
    -draw "roundrectangle 14,$((136 + dy)) 60,$((164 + dy)) 14,14" \
    -draw "roundrectangle 54,$((40 + dy)) 86,$((150 + dy)) 16,16" \
    -draw "roundrectangle 40,$((122 + dy)) 130,$((205 + dy)) 24,24" \
    -stroke none -fill "$skin" \
    -draw "rectangle 58,$((116 + dy)) 82,$((130 + dy))" \
    "PNG32:$out/$file"
}

hand 0 0 tutorial_hand_up.png
hand 10 1 tutorial_hand_down.png

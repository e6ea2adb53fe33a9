<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.10" tiledversion="1.10.2" name="terrain" tilewidth="16" tileheight="16" tilecount="21" columns="7">
 <image source="terrain.png" width="112" height="48"/>
</tileset>

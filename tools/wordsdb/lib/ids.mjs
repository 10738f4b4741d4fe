// Stable ids. The word ids are what a player's save records as used words, so a word keeps its
// id across rebuilds: ids/<LANGUAGE>.tsv maps each word the database ever held to its id, and
// ids/categories.tsv each category to its id. A new word or category takes the next free id; a
// word that leaves the database keeps its line, so its id is never given to another word.

import fs from 'node:fs';
import path from 'node:path';
import { fileURLToPath } from 'node:url';

export const IDS_DIR = path.join(path.dirname(fileURLToPath(import.meta.url)), '..', 'ids');

/** Reads "id<TAB>key" lines into a map key -> id, checking that ids and keys are unique. */
export function readIdMap(file) {
  const map = new Map();
  if (!fs.existsSync(file)) return map;
  const ids = new Set();
  fs.readFileSync(file, 'utf8').split('\n').forEach((line, n) => {
    if (!line) return;
    const [idText, key] = line.split('\t');
    const id = Number(idText);
    if (!Number.isInteger(id) || id < 1 || !key) throw new Error(`${file}:${n + 1}: not "id<TAB>key"`);
    if (ids.has(id) || map.has(key)) throw new Error(`${file}:${n + 1}: ${id} or ${key} given twice`);
    ids.add(id);
    map.set(key, id);
  });
  return map;
}

export function formatIdMap(map) {
  return [...map].sort((a, b) => a[1] - b[1]).map(([key, id]) => `${id}\t${key}\n`).join('');
}

/**
 * The id of every key, in the order given: the map's id where it has one, else the next id after
 * the largest ever given. Returns the ids and the map with the new keys added.
 */
export function assignIds(keys, map) {
  const next = new Map(map);
  let last = Math.max(0, ...map.values());
  const ids = keys.map((key) => {
    if (!next.has(key)) next.set(key, ++last);
    return next.get(key);
  });
  return { ids, map: next };
}
